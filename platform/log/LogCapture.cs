namespace Tovarel.Oskelin.Platform;

/// <summary>Collects the log lines its world writes while it is attached; tests read them. Dispose to detach.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<LogLine> _lines = new();
    private readonly List<LogCapture> _attachedTo;

    internal LogCapture(List<LogCapture> captures)
    {
        _attachedTo = captures;
        captures.Add(this);
    }

    /// <summary>Every captured line, in order.</summary>
    public IReadOnlyList<LogLine> Lines => _lines;

    /// <summary>The texts of all captured lines, in order.</summary>
    public IEnumerable<string> Texts => _lines.Select(l => l.Text);

    /// <summary>The texts of the lines at <paramref name="level"/>, in order.</summary>
    public IEnumerable<string> TextsAt(LogLevel level) => _lines.Where(l => l.Level == level).Select(l => l.Text);

    /// <summary>Forgets the lines captured so far.</summary>
    public void Clear() => _lines.Clear();

    internal void Add(LogLine line) => _lines.Add(line);

    /// <summary>Stops capturing.</summary>
    public void Dispose() => _attachedTo.Remove(this);
}
