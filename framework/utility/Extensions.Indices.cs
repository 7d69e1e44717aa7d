namespace Tovarel.Oskelin.Common.Utility;

public static partial class Extensions
{
    /// <summary>The index wrapped into [0, count). An empty source raises the zero-modulo error.</summary>
    public static int WrapIndex<T>(this IEnumerable<T> source, int index) => index.ModuloNonNegative(source.Count());

    /// <summary>True when the source has elements and 0 &lt;= <paramref name="suspiciousIndex"/> &lt; its count.</summary>
    public static bool ContainsIndex<T>(this IEnumerable<T> source, int suspiciousIndex) =>
        suspiciousIndex >= 0 && suspiciousIndex < source.Count();

    /// <summary>Index of the first element that the comparer (default: the type's own) finds equal to <paramref name="item"/>, else -1.</summary>
    public static int IndexOf<T>(this IReadOnlyList<T> source, T item, IEqualityComparer<T>? equalityComparer = null)
    {
        equalityComparer ??= EqualityComparer<T>.Default;
        for (var i = 0; i < source.Count; i++)
        {
            if (equalityComparer.Equals(source[i], item)) return i;
        }

        return -1;
    }

    /// <summary>The index after <paramref name="currentIndex"/>, wrapping to 0 after the last.</summary>
    public static int GetNextIndexCircular<T>(this List<T> list, int currentIndex) => list.WrapIndex(currentIndex + 1);

    /// <summary>The index after that of <paramref name="currentItem"/>; an item not in the list gives 0.</summary>
    public static int GetNextIndexCircular<T>(this List<T> list, T currentItem) => list.GetNextIndexCircular(list.IndexOf(currentItem));

    /// <summary>The index after <paramref name="currentIndex"/>, wrapping to 0 after the last.</summary>
    public static int GetNextIndexCircular<T>(this IReadOnlyList<T> source, int currentIndex) => source.WrapIndex(currentIndex + 1);

    /// <summary>The index after that of <paramref name="currentItem"/>; an item not in the list gives 0.</summary>
    public static int GetNextIndexCircular<T>(this IReadOnlyList<T> source, T currentItem, IEqualityComparer<T>? equalityComparer = null) =>
        source.GetNextIndexCircular(source.IndexOf(currentItem, equalityComparer));

    /// <summary>The element after <paramref name="currentIndex"/>, wrapping to the first after the last.</summary>
    public static T GetNextItemCircular<T>(this List<T> list, int currentIndex) => list[list.GetNextIndexCircular(currentIndex)];

    /// <summary>The element after <paramref name="currentItem"/>; an item not in the list gives the first element.</summary>
    public static T GetNextItemCircular<T>(this List<T> list, T currentItem) => list[list.GetNextIndexCircular(currentItem)];

    /// <summary>The element after <paramref name="currentIndex"/>, wrapping to the first after the last.</summary>
    public static T GetNextItemCircular<T>(this IReadOnlyList<T> source, int currentIndex) => source[source.GetNextIndexCircular(currentIndex)];

    /// <summary>The element after <paramref name="currentItem"/>; an item not in the list gives the first element.</summary>
    public static T GetNextItemCircular<T>(this IReadOnlyList<T> source, T currentItem, IEqualityComparer<T>? equalityComparer = null) =>
        source[source.GetNextIndexCircular(currentItem, equalityComparer)];
}
