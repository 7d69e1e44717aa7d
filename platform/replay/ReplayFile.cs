using System.Text;

namespace Tovarel.Oskelin.Platform.Replay;

/// <summary>
/// Reads a replay file's text, refusing what no recording is: a pipe or a device (a pipe with no writer would keep
/// the read waiting for ever) and anything larger than <see cref="MaxBytes"/> (a device like /dev/zero never ends).
/// </summary>
internal static class ReplayFile
{
    /// <summary>The largest replay read: a recording takes about 10 KB a level, so this is thousands of levels.</summary>
    public const int MaxBytes = 128 * 1024 * 1024;

    /// <exception cref="ReplayFormatException">The file is missing, unreadable, not a regular file or too large.</exception>
    public static string ReadText(string path)
    {
        try
        {
            using var stream = Open(path);
            if (!stream.CanSeek) throw Refused(path, "it is not a regular file (a pipe or a device)");
            if (stream.Length > MaxBytes) throw TooLarge(path);
            // A device may say it is empty and never end: read one byte past the limit at most.
            var bytes = new MemoryStream();
            var buffer = new byte[64 * 1024];
            int read;
            while ((read = stream.Read(buffer)) > 0)
            {
                if (bytes.Length + read > MaxBytes) throw TooLarge(path);
                bytes.Write(buffer, 0, read);
            }

            return Encoding.UTF8.GetString(bytes.GetBuffer(), 0, (int)bytes.Length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayFormatException($"Replay '{path}' cannot be read: {e.Message}");
        }
    }

    // Opened without waiting, so that a pipe is refused rather than waited on; the waiting flag does not matter to a
    // regular file. Where that open fails (or on Windows, where a path names no pipe) the usual one says why.
    private static FileStream Open(string path) =>
        UnixFile.TryOpenForReading(path) ?? new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);

    private static ReplayFormatException TooLarge(string path) =>
        Refused(path, $"it is larger than {MaxBytes / (1024 * 1024)} MB, more than any recording");

    private static ReplayFormatException Refused(string path, string why) => new($"Replay '{path}' cannot be read: {why}.");

}
