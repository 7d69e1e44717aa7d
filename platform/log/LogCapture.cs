namespace Tovarel.Oskelin.Platform.Log;

/// <summary>Collects the log lines its world writes while it is attached; tests read them. Dispose to detach.</summary>
public sealed class LogCapture : ILogListener, IDisposable
{
    private readonly List<LogLine> _lines = new();

    // Detached from the world it was attached in, whichever is current when it is disposed.
    private List<ILogListener> _attachedTo;

    internal LogCapture(WorldLog log) => _attachedTo = log.Attach(this);

    /// <summary>Every captured line, in order.</summary>
    public IReadOnlyList<LogLine> Lines => _lines;

    /// <summary>The texts of all captured lines, in order.</summary>
    public IEnumerable<string> Texts => _lines.Select(l => l.Text);

    /// <summary>The texts of the lines at <paramref name="level"/>, in order.</summary>
    public IEnumerable<string> TextsAt(LogLevel level) => _lines.Where(l => l.Level == level).Select(l => l.Text);

    /// <summary>Forgets the lines captured so far.</summary>
    public void Clear() => _lines.Clear();

    void ILogListener.Add(LogLevel level, ReadOnlySpan<char> text, string? asString) => _lines.Add(new LogLine(level, asString ?? text.ToString()));

    /// <summary>Goes on capturing in the current world (a test that started over), keeping the lines so far.</summary>
    internal void MoveToCurrentWorld()
    {
        _attachedTo.Remove(this);
        _attachedTo = World.Current.Log.Attach(this);
    }

    /// <summary>Stops listening.</summary>
    public void Dispose() => _attachedTo.Remove(this);
}
