namespace Tovarel.Oskelin.Platform.Log;

/// <summary>
/// Ends a line that a full disk cut: a write the disk refused may have put part of its line down, and the next line
/// written after room returns must not be joined to it.
/// </summary>
internal static class LineEnds
{
    /// <summary>The bytes to write before the next line in the file at <paramref name="path"/>: a line end when its last line was cut.</summary>
    public static ReadOnlySpan<byte> Before(string path)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
        if (file.Length == 0) return [];
        file.Position = file.Length - 1;
        return file.ReadByte() == '\n' ? [] : "\n"u8;
    }
}
