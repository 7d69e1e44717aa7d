using System.Text;

namespace Tovarel.Oskelin.Platform;

/// <summary>
/// The platform log: each line goes unchanged to standard output, to the log file (when one is open)
/// and to any attached capture. It adds no prefix, time stamp or level tag.
/// </summary>
public static class PlatformLog
{
    /// <summary>File name of the log inside the data folder.</summary>
    public const string FileName = "brindlewick.log";

    /// <summary>File name of the one previous log kept beside it once the log has grown past its size limit.</summary>
    public const string PreviousFileName = "brindlewick.log.1";

    /// <summary>Size past which the log file is set aside as the previous one and a new one begins: the last few runs' worth.</summary>
    public const long DefaultMaxFileBytes = 4 * 1024 * 1024;

    private static readonly List<ILogListener> Captures = new();
    private static readonly int NewLineBytes = Environment.NewLine.Length;
    private static readonly int[] CountsByLevel = new int[3];
    private static StreamWriter? _file;
    private static long _fileBytes;
    private static long _maxFileBytes = DefaultMaxFileBytes;

    /// <summary>Whether lines go to standard output. Tests switch it off to keep their output quiet.</summary>
    public static bool WriteToConsole { get; set; } = true;

    /// <summary>Path of the open log file, or null when lines go nowhere on disk.</summary>
    public static string? FilePath { get; private set; }

    public static void Info(string text) => Write(LogLevel.Info, text);

    public static void Warning(string text) => Write(LogLevel.Warning, text);

    public static void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>Starts collecting lines for a test.</summary>
    public static LogCapture Capture() => new();

    /// <summary>Starts keeping the last <paramref name="capacity"/> lines written (for bug reports).</summary>
    public static LogTail Tail(int capacity) => new(capacity);

    /// <summary>Lines written at <paramref name="level"/> since the process started.</summary>
    public static int CountAt(LogLevel level) => CountsByLevel[(int)level];

    public static void Write(LogLevel level, string text)
    {
        CountsByLevel[(int)level]++;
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

        if (_file is null) return;
        if (_fileBytes >= _maxFileBytes) StartNewFile();
        if (ended) _file.Write(text);
        else _file.WriteLine(text);
        _fileBytes += Encoding.UTF8.GetByteCount(text) + (ended ? 0 : NewLineBytes);
    }

    /// <summary>
    /// Opens (appending) the log file in <paramref name="folder"/>; once it holds <paramref name="maxFileBytes"/> or more,
    /// it becomes the previous log (replacing the older one) and a new file begins. Failure is reported and the log
    /// goes on without a file.
    /// </summary>
    public static void OpenFile(string folder, long maxFileBytes = DefaultMaxFileBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxFileBytes);
        CloseFile();
        var path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            _maxFileBytes = maxFileBytes;
            Open(path);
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

    private static void Open(string path)
    {
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        _file = new StreamWriter(stream) { AutoFlush = true };
        _fileBytes = stream.Length;
        FilePath = path;
    }

    // The current file becomes the previous one. A file that cannot be moved is written on (losing the log would be
    // worse than letting it grow) and tried again a size limit later.
    private static void StartNewFile()
    {
        var path = FilePath!;
        _file!.Dispose();
        _file = null;
        var moved = true;
        try
        {
            File.Move(path, Path.Combine(Path.GetDirectoryName(path)!, PreviousFileName), overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            moved = false;
        }

        try
        {
            Open(path);
            if (!moved) _fileBytes = 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            FilePath = null;
            Error($"PlatformLog: cannot open a new log file '{path}': {e.Message}. Logging to standard output only.");
        }
    }

    internal static void Attach(ILogListener listener) => Captures.Add(listener);

    internal static void Detach(ILogListener listener) => Captures.Remove(listener);
}
