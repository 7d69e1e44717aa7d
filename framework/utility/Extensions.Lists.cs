namespace Tovarel.Oskelin.Common.Utility;

public static partial class Extensions
{
    /// <summary>The standard message of an operation that needs at least one element.</summary>
    internal const string NoElementsMessage = "Sequence contains no elements";

    /// <summary>Removes elements from the end until at most <paramref name="keepLength"/> remain; the first ones stay in order.</summary>
    public static void TrimEnd<T>(this List<T> list, int keepLength)
    {
        // A negative keepLength reaches RemoveRange, which raises the list's own out-of-range error.
        if (list.Count > keepLength) list.RemoveRange(keepLength, list.Count - keepLength);
    }

    /// <summary>Removes and returns the last element; an empty list raises "Sequence contains no elements".</summary>
    public static T PopLast<T>(this List<T> list)
    {
        if (list.Count == 0) throw new InvalidOperationException(NoElementsMessage);
        var last = list[^1];
        list.RemoveAt(list.Count - 1);
        return last;
    }

    /// <summary>A lazy sequence that yields <paramref name="item"/> <paramref name="count"/> times.</summary>
    public static IEnumerable<T> Repeat<T>(this T item, int count) => Enumerable.Repeat(item, count);

    /// <summary>The elements' text forms joined by <paramref name="separator"/>; an absent element gives empty text.</summary>
    public static string JoinToString<T>(this IEnumerable<T> source, string separator) => string.Join(separator, source);

    /// <summary>
    /// The elements sorted ascending by their default ordering, stable and lazy. Not an extension, so that it does not
    /// clash with the standard query operator of the same name.
    /// </summary>
    public static IEnumerable<T> Order<T>(IEnumerable<T> source) => source.OrderBy(static x => x, Comparer<T>.Default);

    /// <summary>True when both sequences hold the same elements, duplicates counted, in any order.</summary>
    public static bool HasSameElementsWith<T>(this IEnumerable<T> first, IEnumerable<T> second) =>
        Order(first).SequenceEqual(Order(second), EqualityComparer<T>.Default);

    /// <summary>A lazy sequence of the elements that are set (a plain null test, not the alive test).</summary>
    public static IEnumerable<T> WhereNotNull<T>(this IEnumerable<T?> source) where T : class
    {
        foreach (var item in source)
        {
            if (item is not null) yield return item;
        }
    }

    /// <summary>The pair's key and value as two out-values.</summary>
    public static void Deconstruct<TKey, TValue>(this KeyValuePair<TKey, TValue> pair, out TKey key, out TValue value)
    {
        key = pair.Key;
        value = pair.Value;
    }
}
