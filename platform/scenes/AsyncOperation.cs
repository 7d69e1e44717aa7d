namespace Tovarel.Oskelin.Platform.Scenes;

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

    /// <summary>The design-time data fault behind <see cref="Error"/>, when bad data made the operation fail.</summary>
    public AssetException? DataError { get; private set; }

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

    internal void Finish(string? error) => Finish(error, null);

    internal void Fail(AssetException dataError) => Finish(dataError.Message, dataError);

    private void Finish(string? error, AssetException? dataError)
    {
        if (IsDone) return;
        Error = error;
        DataError = dataError;
        IsDone = true;
        var callbacks = _completed;
        _completed = null;
        callbacks?.Invoke(this);
    }
}
