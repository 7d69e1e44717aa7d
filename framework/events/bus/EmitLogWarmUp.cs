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
    private World? _world;

    /// <summary>Queues the formatter of <typeparamref name="TEvent"/> the first time <paramref name="world"/> sees the type.</summary>
    public static void Queue<TEvent>(World world)
    {
        var self = world.Service<EmitLogWarmUp>();
        if (!self._seen.Add(typeof(TEvent))) return;
        self._pending.Enqueue(static () =>
        {
            _ = EventBus<TEvent>.TypeName;
            ObjectSummaryFormatter<TEvent>.Prepare();
        });
        if (self._prepareOne is not null) return;
        self._prepareOne = self.PrepareOne;
        self._world = world;
        FrameLoop.AddFrameFinished(world, self._prepareOne);
    }

    private void PrepareOne(int frame, double seconds)
    {
        if (_pending.TryDequeue(out var prepare)) prepare();
        if (_pending.Count > 0) return;
        FrameLoop.RemoveFrameFinished(_world!, _prepareOne!);
        _prepareOne = null;
        _world = null;
    }
}
