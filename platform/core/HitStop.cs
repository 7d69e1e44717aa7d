namespace Tovarel.Oskelin.Platform.Core;

/// <summary>
/// A brief freeze of the whole game: <see cref="Time.TimeScale"/> goes to 0 for a span of real (unscaled) time,
/// so physics, routines, timers and scaled tweens all stop and resume together and none shifts against another.
/// It owns the scale only while a stop runs; a pause (<see cref="Time.IsPaused"/>) is separate and never undone by it.
/// Whole frames freeze: a stop ends at the end of the first frame that reaches its length, so a fixed time step
/// always freezes the same number of frames. <see cref="SlowDown"/> makes a slow-motion beat the same way: whole
/// frames freeze between whole frames that run at full pace, so game time moves in the very steps it would have
/// without the beat, only spread over more frames.
/// </summary>
public sealed class HitStop : EngineSystem
{
    private double _until = double.NegativeInfinity;
    private float _restoreScale = 1f;
    // While slowing down: one frame in this many runs (0 while a stop freezes every frame).
    private int _stride;
    private int _frame;

    /// <summary>True while a stop or a slow-down holds the time scale.</summary>
    public bool IsStopped { get; private set; }

    /// <summary>
    /// Freezes the game from the next frame for <paramref name="seconds"/> of real time. A stop asked for while one
    /// runs lengthens it to the later end, never adds up: many hits at once freeze as long as one.
    /// </summary>
    public void Stop(float seconds)
    {
        if (!Hold(seconds)) return;
        _stride = 0;
        World.Clock.TimeScale = 0f;
    }

    /// <summary>
    /// Slows the game for <paramref name="seconds"/> of real time: the next frame runs as usual, and after it only one
    /// frame in <paramref name="stride"/> moves the game on, at its full pace; the others are frozen. A stop running already
    /// (or asked for during it) freezes every frame instead.
    /// </summary>
    public void SlowDown(float seconds, int stride)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(stride, 1);
        var running = IsStopped;
        if (!Hold(seconds)) return;
        if (running) return;
        _stride = stride;
        // The next frame runs, then the cadence begins: the frame after the call is the same with or without a beat.
        _frame = -1;
    }

    /// <summary>
    /// Ends a stop or a slow-down now: the scale it took over comes back, and a frame it froze gets its time back,
    /// so released before the frame's fixed steps (from input: a button pressed to go on) the frame runs as it would
    /// have without the hold.
    /// </summary>
    public void Release()
    {
        if (!IsStopped) return;
        IsStopped = false;
        _until = double.NegativeInfinity;
        World.Clock.TimeScale = _restoreScale;
        World.Clock.Resume();
    }

    // Lengthens the hold to the later end; false when nothing is to be held.
    private bool Hold(float seconds)
    {
        if (!(seconds >= 0) || float.IsInfinity(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A hit-stop lasts zero or more seconds.");
        if (seconds == 0) return false;
        _until = Math.Max(_until, World.Clock.UnscaledTimeAsDouble + seconds);
        if (IsStopped) return true;
        IsStopped = true;
        _restoreScale = World.Clock.TimeScale;
        return true;
    }

    /// <summary>At the end of each frame: a stop that has lasted its length gives the scale back for the next frame.</summary>
    protected internal override void AfterLateUpdate()
    {
        if (!IsStopped) return;
        if (World.Clock.UnscaledTimeAsDouble < _until - 1e-6)
        {
            if (_stride > 0) World.Clock.TimeScale = ++_frame % _stride == 0 ? _restoreScale : 0f;
            return;
        }

        IsStopped = false;
        World.Clock.TimeScale = _restoreScale;
    }

    /// <inheritdoc/>
    protected internal override void Shutdown()
    {
        if (IsStopped) World.Clock.TimeScale = _restoreScale;
        IsStopped = false;
    }
}
