namespace Tovarel.Oskelin.Common;

/// <summary>
/// Builds the emit log's argument formatter of each event type that gains a listener, one type per finished frame,
/// so that the first emit of a type in play (a first fall, a first stun) compiles nothing. It never works before the
/// first frame has finished, which keeps start-up as fast as before.
/// </summary>
internal sealed class EmitLogWarmUp
{
    private readonly HashSet<Type> _seen = new();
    private readonly Queue<Action> _pending = new();
    private Action<int, double>? _prepareOne;

    /// <summary>Queues the formatter of <typeparamref name="TEvent"/> the first time the world sees the type.</summary>
    public static void Queue<TEvent>()
    {
        var self = World.Current.Service<EmitLogWarmUp>();
        if (!self._seen.Add(typeof(TEvent))) return;
        self._pending.Enqueue(static () =>
        {
            _ = EventBus<TEvent>.TypeName;
            ObjectSummaryFormatter<TEvent>.Prepare();
        });
        if (self._prepareOne is not null) return;
        self._prepareOne = self.PrepareOne;
        FrameLoop.FrameFinished += self._prepareOne;
    }

    private void PrepareOne(int frame, double seconds)
    {
        if (_pending.TryDequeue(out var prepare)) prepare();
        if (_pending.Count > 0) return;
        FrameLoop.FrameFinished -= _prepareOne;
        _prepareOne = null;
    }
}
