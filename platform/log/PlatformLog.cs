namespace Tovarel.Oskelin.Platform;

/// <summary>
/// The platform log: each line goes unchanged to standard output, to the log file (when one is open)
/// and to any attached capture. It adds no prefix, time stamp or level tag. Each world has its own file and captures.
/// </summary>
public static class PlatformLog
{
    /// <summary>File name of the log inside the data folder.</summary>
    public const string FileName = "brindlewick.log";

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
    public static LogCapture Capture() => new(State.Captures);

    /// <summary>Writes <paramref name="text"/> at <paramref name="level"/> to every destination.</summary>
    public static void Write(LogLevel level, string text)
    {
        var state = State;
        var line = new LogLine(level, text);
        var captures = state.Captures;
        for (var i = 0; i < captures.Count; i++) captures[i].Add(line);
        // An entry that already ends its last line (a multi-line entry) gets no extra blank line.
        var ended = text.EndsWith('\n');
        if (state.WriteToConsole)
        {
            if (ended) Console.Out.Write(text);
            else Console.Out.WriteLine(text);
        }

        if (ended) state.File?.Write(text);
        else state.File?.WriteLine(text);
    }

    /// <summary>Opens (appending) the log file in <paramref name="folder"/>. Failure is reported and the log goes on without a file.</summary>
    public static void OpenFile(string folder)
    {
        CloseFile();
        var path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            var state = State;
            state.File = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            state.FilePath = path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Error($"PlatformLog: cannot open the log file '{path}': {e.Message}. Logging to standard output only.");
        }
    }

    /// <summary>Closes the log file; lines go on to the console and captures.</summary>
    public static void CloseFile() => State.Dispose();

    private sealed class LogState : IDisposable
    {
        public readonly List<LogCapture> Captures = new();
        public bool WriteToConsole = true;
        public StreamWriter? File;
        public string? FilePath;

        public void Dispose()
        {
            File?.Dispose();
            File = null;
            FilePath = null;
        }
    }
}
