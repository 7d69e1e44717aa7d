namespace Tovarel.Oskelin.Platform.Core;

/// <summary>
/// A brief freeze of the whole game: <see cref="Time.TimeScale"/> goes to 0 for a span of real (unscaled) time,
/// so physics, routines, timers and scaled tweens all stop and resume together and none shifts against another.
/// It owns the scale only while a stop runs; a pause (<see cref="Time.IsPaused"/>) is separate and never undone by it.
/// Whole frames freeze: a stop ends at the end of the first frame that reaches its length, so a fixed time step
/// always freezes the same number of frames.
/// </summary>
public sealed class HitStop : EngineSystem
{
    private double _until = double.NegativeInfinity;
    private float _restoreScale = 1f;

    /// <summary>True while a stop holds the time scale at 0.</summary>
    public bool IsStopped { get; private set; }

    /// <summary>
    /// Freezes the game from the next frame for <paramref name="seconds"/> of real time. A stop asked for while one
    /// runs lengthens it to the later end, never adds up: many hits at once freeze as long as one.
    /// </summary>
    public void Stop(float seconds)
    {
        if (!(seconds >= 0) || float.IsInfinity(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A hit-stop lasts zero or more seconds.");
        if (seconds == 0) return;
        _until = Math.Max(_until, World.Clock.UnscaledTimeAsDouble + seconds);
        if (IsStopped) return;
        IsStopped = true;
        _restoreScale = Time.TimeScale;
        Time.TimeScale = 0f;
    }

    /// <summary>At the end of each frame: a stop that has lasted its length gives the scale back for the next frame.</summary>
    protected internal override void AfterLateUpdate()
    {
        if (!IsStopped || World.Clock.UnscaledTimeAsDouble < _until - 1e-6) return;
        IsStopped = false;
        Time.TimeScale = _restoreScale;
    }

    /// <inheritdoc/>
    protected internal override void Shutdown()
    {
        if (IsStopped) Time.TimeScale = _restoreScale;
        IsStopped = false;
    }
}
