namespace Tovarel.Oskelin.Platform.UI;

/// <summary>
/// A string kept as null-terminated UTF-8 for the native text calls, re-encoded only when the string changes,
/// with its last measured size, so drawing unchanged text each frame allocates nothing.
/// </summary>
internal sealed class Utf8Text
{
    // The empty text of every label not yet set: only ever read.
    private static readonly byte[] NoText = [0];

    private string? _source;

    public byte[] Bytes { get; private set; } = NoText;

    public float MeasuredFontSize { get; set; } = -1f;

    public System.Numerics.Vector2 MeasuredSize { get; set; }

    /// <summary>The rectangle width the text was last fitted to, and the font size that fits it.</summary>
    public float MeasuredWidth { get; set; } = -1f;

    public float FittedFontSize { get; set; }

    public bool IsEmpty => Bytes.Length <= 1;

    public void Set(string text)
    {
        if (ReferenceEquals(text, _source) || text == _source) return;
        _source = text;
        var bytes = new byte[System.Text.Encoding.UTF8.GetByteCount(text) + 1];
        System.Text.Encoding.UTF8.GetBytes(text, bytes);
        Bytes = bytes;
        MeasuredFontSize = -1f;
    }
}
