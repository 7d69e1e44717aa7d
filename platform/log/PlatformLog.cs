using System.Text;

namespace Tovarel.Oskelin.Platform;

/// <summary>
/// The platform log: each line goes unchanged to standard output, to the log file (when one is open)
/// and to any attached capture. It adds no prefix, time stamp or level tag. Each world has its own file and captures.
/// </summary>
public static class PlatformLog
{
    /// <summary>File name of the log inside the data folder.</summary>
    public const string FileName = "brindlewick.log";

    /// <summary>File name of the one previous log kept beside it once the log has grown past its size limit.</summary>
    public const string PreviousFileName = "brindlewick.log.1";

    /// <summary>Size past which the log file is set aside as the previous one and a new one begins: the last few runs' worth.</summary>
    public const long DefaultMaxFileBytes = 4 * 1024 * 1024;

    private static readonly int NewLineBytes = Environment.NewLine.Length;

    private static LogState State => World.Current.Service<LogState>();

    /// <summary>Whether lines go to standard output. Tests switch it off to keep their output quiet.</summary>
    public static bool WriteToConsole
    {
        get => State.WriteToConsole;
        set => State.WriteToConsole = value;
    }

    /// <summary>Path of the open log file, or null when lines go nowhere on disk.</summary>
    public static string? FilePath => State.FilePath;

    /// <summary>Writes an information line.</summary>
    public static void Info(string text) => Write(LogLevel.Info, text);

    /// <summary>Writes a warning line.</summary>
    public static void Warning(string text) => Write(LogLevel.Warning, text);

    /// <summary>Writes an error line.</summary>
    public static void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>Starts collecting lines for a test.</summary>
    public static LogCapture Capture() => new();

    /// <summary>Starts keeping the last <paramref name="capacity"/> lines written (for bug reports).</summary>
    public static LogTail Tail(int capacity) => new(capacity);

    /// <summary>Lines written at <paramref name="level"/> since the current world started.</summary>
    public static int CountAt(LogLevel level) => State.CountsByLevel[(int)level];

    /// <summary>Writes <paramref name="text"/> at <paramref name="level"/> to every destination.</summary>
    public static void Write(LogLevel level, string text)
    {
        var state = State;
        state.CountsByLevel[(int)level]++;
        var line = new LogLine(level, text);
        var listeners = state.Listeners;
        for (var i = 0; i < listeners.Count; i++) listeners[i].Add(line);
        // An entry that already ends its last line (a multi-line entry) gets no extra blank line.
        var ended = text.EndsWith('\n');
        if (state.WriteToConsole)
        {
            if (ended) Console.Out.Write(text);
            else Console.Out.WriteLine(text);
        }

        var file = state.File;
        if (file is null) return;
        if (state.FileBytes >= state.MaxFileBytes)
        {
            StartNewFile(state);
            file = state.File;
            if (file is null) return;
        }

        if (ended) file.Write(text);
        else file.WriteLine(text);
        state.FileBytes += Encoding.UTF8.GetByteCount(text) + (ended ? 0 : NewLineBytes);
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
            State.MaxFileBytes = maxFileBytes;
            Open(State, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Error($"PlatformLog: cannot open the log file '{path}': {e.Message}. Logging to standard output only.");
        }
    }

    /// <summary>Closes the log file; lines go on to the console and captures.</summary>
    public static void CloseFile() => State.Dispose();

    private static void Open(LogState state, string path)
    {
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        state.File = new StreamWriter(stream) { AutoFlush = true };
        state.FileBytes = stream.Length;
        state.FilePath = path;
    }

    // The current file becomes the previous one. A file that cannot be moved is written on (losing the log would be
    // worse than letting it grow) and tried again a size limit later.
    private static void StartNewFile(LogState state)
    {
        var path = state.FilePath!;
        state.File!.Dispose();
        state.File = null;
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
            Open(state, path);
            if (!moved) state.FileBytes = 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            state.FilePath = null;
            Error($"PlatformLog: cannot open a new log file '{path}': {e.Message}. Logging to standard output only.");
        }
    }

    /// <summary>Attaches <paramref name="listener"/> to the current world's log; returns the list to detach it from.</summary>
    internal static List<ILogListener> Attach(ILogListener listener)
    {
        var listeners = State.Listeners;
        listeners.Add(listener);
        return listeners;
    }

    private sealed class LogState : IDisposable
    {
        public readonly List<ILogListener> Listeners = new();
        public readonly int[] CountsByLevel = new int[3];
        public bool WriteToConsole = true;
        public StreamWriter? File;
        public string? FilePath;
        public long FileBytes;
        public long MaxFileBytes = DefaultMaxFileBytes;

        public void Dispose()
        {
            File?.Dispose();
            File = null;
            FilePath = null;
        }
    }
}
