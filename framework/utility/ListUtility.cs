namespace Tovarel.Oskelin.Common.Utility;

/// <summary>List helpers named after their operation rather than their argument.</summary>
public static class ListUtility
{
    /// <summary>The last element, or the element type's empty value when the list is empty.</summary>
    public static T? GetLast<T>(List<T> list) => list.Count > 0 ? list[^1] : default;

    /// <summary>Removes the last element; an empty list raises its own out-of-range error.</summary>
    public static void RemoveLast<T>(List<T> list) => list.RemoveAt(list.Count - 1);

    /// <summary>Shrinks to <paramref name="sz"/> elements or grows by appending copies of <paramref name="c"/>. A negative size raises.</summary>
    public static void Resize<T>(List<T> list, int sz, T c = default!)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(sz);
        var count = list.Count;
        if (sz < count)
        {
            list.RemoveRange(sz, count - sz);
            return;
        }

        if (sz > list.Capacity) list.Capacity = sz;
        for (var i = count; i < sz; i++) list.Add(c);
    }
}
