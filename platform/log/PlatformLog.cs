namespace Tovarel.Oskelin.Platform;

/// <summary>
/// The platform log: each line goes unchanged to standard output, to the log file (when one is open)
/// and to any attached capture. It adds no prefix, time stamp or level tag.
/// </summary>
public static class PlatformLog
{
    /// <summary>File name of the log inside the data folder.</summary>
    public const string FileName = "brindlewick.log";

    private static readonly List<LogCapture> Captures = new();
    private static StreamWriter? _file;

    /// <summary>Whether lines go to standard output. Tests switch it off to keep their output quiet.</summary>
    public static bool WriteToConsole { get; set; } = true;

    /// <summary>Path of the open log file, or null when lines go nowhere on disk.</summary>
    public static string? FilePath { get; private set; }

    public static void Info(string text) => Write(LogLevel.Info, text);

    public static void Warning(string text) => Write(LogLevel.Warning, text);

    public static void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>Starts collecting lines for a test.</summary>
    public static LogCapture Capture() => new();

    public static void Write(LogLevel level, string text)
    {
        var line = new LogLine(level, text);
        for (var i = 0; i < Captures.Count; i++) Captures[i].Add(line);
        WriteOut(text);
    }

    /// <summary>Writes an entry composed in a reusable buffer without making a string of it (but for an attached capture).</summary>
    public static void Write(LogLevel level, ReadOnlySpan<char> text)
    {
        if (Captures.Count > 0)
        {
            var line = new LogLine(level, text.ToString());
            for (var i = 0; i < Captures.Count; i++) Captures[i].Add(line);
        }

        WriteOut(text);
    }

    private static void WriteOut(ReadOnlySpan<char> text)
    {
        // An entry that already ends its last line (a multi-line entry) gets no extra blank line.
        var ended = text.Length > 0 && text[^1] == '\n';
        if (WriteToConsole)
        {
            if (ended) Console.Out.Write(text);
            else Console.Out.WriteLine(text);
        }

        if (ended) _file?.Write(text);
        else _file?.WriteLine(text);
    }

    /// <summary>Opens (appending) the log file in <paramref name="folder"/>. Failure is reported and the log goes on without a file.</summary>
    public static void OpenFile(string folder)
    {
        CloseFile();
        var path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            FilePath = path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Error($"PlatformLog: cannot open the log file '{path}': {e.Message}. Logging to standard output only.");
        }
    }

    public static void CloseFile()
    {
        _file?.Dispose();
        _file = null;
        FilePath = null;
    }

    internal static void Attach(LogCapture capture) => Captures.Add(capture);

    internal static void Detach(LogCapture capture) => Captures.Remove(capture);
}
