namespace Tovarel.Oskelin.Common.Utility;

public static partial class Extensions
{
    /// <summary>A uniform random index in [0, count).</summary>
    public static int GetRandomIndex<T>(this IReadOnlyList<T> list) => GlobalRandom.Range(0, list.Count);

    /// <summary>A uniformly drawn element; an empty list raises an index-out-of-range error.</summary>
    public static T GetRandomItem<T>(this IReadOnlyList<T> list)
    {
#pragma warning disable CA2201 // The documented error, the one indexing an empty list gives.
        if (list.Count == 0) throw new IndexOutOfRangeException("Cannot draw an item from an empty list.");
#pragma warning restore CA2201
        return list[list.GetRandomIndex()];
    }
}
