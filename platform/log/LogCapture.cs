namespace Tovarel.Oskelin.Platform;

/// <summary>Collects the log lines written while it is attached; tests read them. Dispose to detach.</summary>
public sealed class LogCapture : ILogListener, IDisposable
{
    private readonly List<LogLine> _lines = new();

    internal LogCapture() => PlatformLog.Attach(this);

    public IReadOnlyList<LogLine> Lines => _lines;

    /// <summary>The texts of all captured lines, in order.</summary>
    public IEnumerable<string> Texts => _lines.Select(l => l.Text);

    public IEnumerable<string> TextsAt(LogLevel level) => _lines.Where(l => l.Level == level).Select(l => l.Text);

    public void Clear() => _lines.Clear();

    void ILogListener.Add(LogLine line) => _lines.Add(line);

    public void Dispose() => PlatformLog.Detach(this);
}
