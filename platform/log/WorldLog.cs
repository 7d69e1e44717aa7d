using System.Text;

namespace Tovarel.Oskelin.Platform.Log;

/// <summary>
/// One world's log (<see cref="World.Log"/>): each line goes unchanged to standard output, to the log file (when one is
/// open) and to any attached capture. It adds no prefix, time stamp or level tag.
/// </summary>
public sealed class WorldLog : IDisposable
{
    /// <summary>File name of the log inside the data folder.</summary>
    public const string FileName = "brindlewick.log";

    /// <summary>File name of the one previous log kept beside it once the log has grown past its size limit.</summary>
    public const string PreviousFileName = "brindlewick.log.1";

    /// <summary>The one line, on standard error, that says the log file cannot be written (a full disk): its path and why.</summary>
    public const string WriteFailedFormat = "PlatformLog: cannot write to the log file '{0}': {1}. Logging to standard output only until the file takes lines again.";

    /// <summary>The first line in the log file once it takes lines again: how many it missed.</summary>
    public const string ResumedFormat = "PlatformLog: the log file takes lines again; the {0} lines before this one are missing from it.";

    /// <summary>Size past which the log file is set aside as the previous one and a new one begins: the last few runs' worth.</summary>
    public const long DefaultMaxFileBytes = 4 * 1024 * 1024;

    /// <summary>Least time between tries of a log file that failed: a full disk is not asked again on every line.</summary>
    public const int DefaultRetryMilliseconds = 1000;

    private static readonly int NewLineBytes = Environment.NewLine.Length;

    private readonly List<ILogListener> _listeners = new();
    private readonly int[] _countsByLevel = new int[3];
    private StreamWriter? _file;
    private long _fileBytes;
    private long _maxFileBytes = DefaultMaxFileBytes;

    // The file that failed, while it is let go: lines written meanwhile, and when it was last tried.
    private string? _failing;
    private int _linesLost;
    private long _lastTry;

    /// <summary>Whether lines go to standard output. Tests switch it off to keep their output quiet.</summary>
    public bool WriteToConsole { get; set; } = true;

    /// <summary>Least time between tries of a failed log file; tests shorten it.</summary>
    internal int RetryMilliseconds { get; set; } = DefaultRetryMilliseconds;

    /// <summary>Path of the open log file, or null when lines go nowhere on disk.</summary>
    public string? FilePath { get; private set; }

    /// <summary>Writes an information line.</summary>
    public void Info(string text) => Write(LogLevel.Info, text);

    /// <summary>Writes a warning line.</summary>
    public void Warning(string text) => Write(LogLevel.Warning, text);

    /// <summary>Writes an error line.</summary>
    public void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>Starts collecting lines for a test.</summary>
    public LogCapture Capture() => new(this);

    /// <summary>Starts keeping the last <paramref name="capacity"/> lines written (for bug reports).</summary>
    public LogTail Tail(int capacity) => new(this, capacity);

    /// <summary>Lines written at <paramref name="level"/> since the process started.</summary>
    public int CountAt(LogLevel level) => _countsByLevel[(int)level];

    /// <summary>Writes <paramref name="text"/> at <paramref name="level"/> to every destination.</summary>
    public void Write(LogLevel level, string text)
    {
        _countsByLevel[(int)level]++;
        for (var i = 0; i < _listeners.Count; i++) _listeners[i].Add(level, text, text);
        WriteOut(text);
    }

    /// <summary>Writes an entry composed in a reusable buffer without making a string of it (but for an attached capture).</summary>
    public void Write(LogLevel level, ReadOnlySpan<char> text)
    {
        _countsByLevel[(int)level]++;
        for (var i = 0; i < _listeners.Count; i++) _listeners[i].Add(level, text, null);
        WriteOut(text);
    }

    private void WriteOut(ReadOnlySpan<char> text)
    {
        // An entry that already ends its last line (a multi-line entry) gets no extra blank line.
        var ended = text.Length > 0 && text[^1] == '\n';
        if (WriteToConsole)
        {
            if (ended) Console.Out.Write(text);
            else Console.Out.WriteLine(text);
        }

        if (_failing is not null && !Retry()) return;
        if (_file is null) return;
        if (_fileBytes >= _maxFileBytes) StartNewFile();
        if (_file is null) return;
        try
        {
            if (ended) _file.Write(text);
            else _file.WriteLine(text);
            _fileBytes += Encoding.UTF8.GetByteCount(text) + (ended ? 0 : NewLineBytes);
        }
        catch (IOException e)
        {
            Fail(e);
        }
    }

    // A full disk (or a file gone bad) must not reach whoever logged: the file is let go, the failure is one line on
    // standard error, and the file is tried again now and then, so that the log resumes once there is room.
    private void Fail(IOException e)
    {
        var path = FilePath!;
        DisposeFile();
        _failing = path;
        _linesLost = 1;
        _lastTry = Environment.TickCount64;
        var text = string.Format(WriteFailedFormat, path, e.Message);
        _countsByLevel[(int)LogLevel.Error]++;
        for (var i = 0; i < _listeners.Count; i++) _listeners[i].Add(LogLevel.Error, text, text);
        Console.Error.WriteLine(text);
    }

    // Whether the failed file takes lines again; a line that finds it still failing is counted as lost.
    private bool Retry()
    {
        if (Environment.TickCount64 - _lastTry < RetryMilliseconds)
        {
            _linesLost++;
            return false;
        }

        var path = _failing!;
        var lost = _linesLost;
        _failing = null;
        try
        {
            Open(path);
            _file!.BaseStream.Write(LineEnds.Before(path));
            _file.WriteLine(string.Format(ResumedFormat, lost));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DisposeFile();
            _failing = path;
            _linesLost = lost + 1;
            _lastTry = Environment.TickCount64;
            return false;
        }
    }

    /// <summary>
    /// Opens (appending) the log file in <paramref name="folder"/>; once it holds <paramref name="maxFileBytes"/> or more,
    /// it becomes the previous log (replacing the older one) and a new file begins. Failure is reported and the log
    /// goes on without a file.
    /// </summary>
    public void OpenFile(string folder, long maxFileBytes = DefaultMaxFileBytes)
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

    /// <summary>Closes the log file; lines go on to the console and captures. A file that failed is let go quietly: its failure was reported.</summary>
    public void CloseFile()
    {
        DisposeFile();
        _failing = null;
    }

    private void DisposeFile()
    {
        try
        {
            _file?.Dispose();
        }
        catch (IOException)
        {
            // Nothing is buffered (every line is written through), so nothing is lost here that was not reported.
        }

        _file = null;
        FilePath = null;
    }

    // Unbuffered below the writer, which flushes every line: a failed write leaves nothing behind to fail again at closing.
    private void Open(string path)
    {
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
        try
        {
            _file = new StreamWriter(stream) { AutoFlush = true };
            _fileBytes = stream.CanSeek ? stream.Length : 0;
        }
        catch
        {
            stream.Dispose();
            throw;
        }

        FilePath = path;
    }

    // The current file becomes the previous one. A file that cannot be moved is written on (losing the log would be
    // worse than letting it grow) and tried again a size limit later.
    private void StartNewFile()
    {
        var path = FilePath!;
        DisposeFile();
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

    /// <summary>Attaches <paramref name="listener"/> to this log; returns the list to detach it from.</summary>
    internal List<ILogListener> Attach(ILogListener listener)
    {
        var listeners = _listeners;
        listeners.Add(listener);
        return listeners;
    }


    /// <summary>Lets the file go with the world; nothing buffered is lost.</summary>
    public void Dispose() => DisposeFile();
}
