namespace Tovarel.Oskelin.Platform;

/// <summary>
/// A scene or asset operation that finishes on a later frame. Routines can yield it; completion callbacks
/// run when it finishes (at once, when it already has).
/// </summary>
public sealed class AsyncOperation : IRoutineWait
{
    private Action<AsyncOperation>? _completed;

    /// <summary>True once the operation has finished.</summary>
    public bool IsDone { get; private set; }

    /// <summary>Why the operation failed, or null when it succeeded or is still running.</summary>
    public string? Error { get; private set; }

    /// <summary>Adds a callback that runs when the operation finishes.</summary>
    public event Action<AsyncOperation> Completed
    {
        add
        {
            if (IsDone) value(this);
            else _completed += value;
        }
        remove => _completed -= value;
    }

    internal static AsyncOperation Finished()
    {
        var op = new AsyncOperation();
        op.Finish(null);
        return op;
    }

    internal void Finish(string? error)
    {
        if (IsDone) return;
        Error = error;
        IsDone = true;
        var callbacks = _completed;
        _completed = null;
        callbacks?.Invoke(this);
    }
}
