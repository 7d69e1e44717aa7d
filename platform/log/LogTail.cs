namespace Tovarel.Oskelin.Platform.Log;

/// <summary>
/// Keeps the last lines written to the platform log and tells when an error is written. Dispose to detach. The texts
/// are copied into a ring of characters kept from the start, so keeping a line allocates nothing (the game keeps a
/// tail all the time, for bug reports, and logs events in play); strings are made only when the lines are read.
/// </summary>
public sealed class LogTail : ILogListener, IDisposable
{
    /// <summary>Characters kept per line on average; a longer line takes room from older ones.</summary>
    public const int AverageLineLength = 256;

    private readonly (LogLevel Level, long Start, int Length)[] _ring;
    private readonly char[] _text;
    private readonly List<ILogListener> _attachedTo;
    private long _written;
    private int _next;
    private int _count;

    internal LogTail(WorldLog log, int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacity);
        _ring = new (LogLevel, long, int)[capacity];
        _text = new char[capacity * AverageLineLength];
        _attachedTo = log.Attach(this);
    }

    /// <summary>Raised for each error line, while the log is writing it: note it and act after the line is out.</summary>
    public event Action<LogLine>? ErrorWritten;

    /// <summary>The kept lines, oldest first: the last lines written, as many as the room holds (a line longer than all the room is cut).</summary>
    public IReadOnlyList<LogLine> Lines
    {
        get
        {
            var lines = new List<LogLine>(_count);
            for (var i = 0; i < _count; i++)
            {
                var (level, start, length) = _ring[(_next - _count + i + _ring.Length) % _ring.Length];
                // Overwritten by newer text: this line and every older one are gone.
                if (_written - start > _text.Length)
                {
                    lines.Clear();
                    continue;
                }

                lines.Add(new LogLine(level, Read(start, length)));
            }

            return lines;
        }
    }

    void ILogListener.Add(LogLevel level, ReadOnlySpan<char> text, string? asString)
    {
        if (text.Length > _text.Length) text = text[.._text.Length];
        var start = _written;
        var at = (int)(start % _text.Length);
        var first = Math.Min(text.Length, _text.Length - at);
        text[..first].CopyTo(_text.AsSpan(at));
        text[first..].CopyTo(_text);
        _written += text.Length;
        _ring[_next] = (level, start, text.Length);
        _next = (_next + 1) % _ring.Length;
        _count = Math.Min(_count + 1, _ring.Length);
        if (level == LogLevel.Error) ErrorWritten?.Invoke(new LogLine(level, asString ?? text.ToString()));
    }

    /// <summary>Stops listening.</summary>
    public void Dispose() => _attachedTo.Remove(this);

    private string Read(long start, int length)
    {
        var at = (int)(start % _text.Length);
        var first = Math.Min(length, _text.Length - at);
        return string.Concat(_text.AsSpan(at, first), _text.AsSpan(0, length - first));
    }
}
