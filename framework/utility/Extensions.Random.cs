using Tovarel.Oskelin.Platform;

namespace Tovarel.Oskelin.Common.Utility;

public static partial class Extensions
{
    /// <summary>A uniform random index in [0, count).</summary>
    public static int GetRandomIndex<T>(this IReadOnlyList<T> list) => GlobalRandom.Range(0, list.Count);

    /// <summary>A uniformly drawn element; an empty list raises an index-out-of-range error.</summary>
    public static T GetRandomItem<T>(this IReadOnlyList<T> list)
    {
        if (list.Count == 0) throw new IndexOutOfRangeException("Cannot draw an item from an empty list.");
        return list[list.GetRandomIndex()];
    }
}
