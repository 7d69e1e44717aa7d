namespace Tovarel.Oskelin.Platform.Prefs;

/// <summary>
/// Shared boxes of the small whole numbers a store entry usually holds (level indices, counters, switches): a stored
/// value is kept as an object, and every level won writes two or three of them, the virtual index a new one each time.
/// </summary>
internal static class BoxedIntegers
{
    private const long First = -1;
    private const long Last = 1023;

    // About 33 KB, made when the store opens (some microseconds), not at the first win.
    private static readonly object[] Boxes = Make();

    /// <summary>Makes the boxes now, if not done yet.</summary>
    public static void Prepare() => _ = Boxes;

    /// <summary>A box holding <paramref name="value"/> as a long; a shared one within -1 to 1023.</summary>
    public static object Of(long value) => value is >= First and <= Last ? Boxes[value - First] : value;

    private static object[] Make()
    {
        var boxes = new object[Last - First + 1];
        for (var i = 0; i < boxes.Length; i++) boxes[i] = First + i;
        return boxes;
    }
}
