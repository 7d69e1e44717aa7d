namespace Tovarel.Oskelin.Platform;

/// <summary>Keeps the last lines written to the platform log and tells when an error is written. Dispose to detach.</summary>
public sealed class LogTail : ILogListener, IDisposable
{
    private readonly LogLine[] _ring;
    private int _next;
    private int _count;

    internal LogTail(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacity);
        _ring = new LogLine[capacity];
        PlatformLog.Attach(this);
    }

    /// <summary>Raised for each error line, while the log is writing it: note it and act after the line is out.</summary>
    public event Action<LogLine>? ErrorWritten;

    /// <summary>The kept lines, oldest first.</summary>
    public IReadOnlyList<LogLine> Lines
    {
        get
        {
            var lines = new LogLine[_count];
            for (var i = 0; i < _count; i++) lines[i] = _ring[(_next - _count + i + _ring.Length) % _ring.Length];
            return lines;
        }
    }

    void ILogListener.Add(LogLine line)
    {
        _ring[_next] = line;
        _next = (_next + 1) % _ring.Length;
        _count = Math.Min(_count + 1, _ring.Length);
        if (line.Level == LogLevel.Error) ErrorWritten?.Invoke(line);
    }

    public void Dispose() => PlatformLog.Detach(this);
}
