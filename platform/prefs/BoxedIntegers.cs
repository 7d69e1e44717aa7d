namespace Tovarel.Oskelin.Platform;

/// <summary>
/// Shared boxes of the small whole numbers a store entry usually holds (level indices, counters, switches), made
/// once: a stored value is kept as an object, and a level won writes two or three of them.
/// </summary>
internal static class BoxedIntegers
{
    private const long First = -1;
    private const long Last = 1023;

    private static readonly object[] Boxes = Make();

    /// <summary>A box holding <paramref name="value"/> as a long; a shared one within -1 to 1023.</summary>
    public static object Of(long value) => value is >= First and <= Last ? Boxes[value - First] : value;

    private static object[] Make()
    {
        var boxes = new object[Last - First + 1];
        for (var i = 0; i < boxes.Length; i++) boxes[i] = First + i;
        return boxes;
    }
}
