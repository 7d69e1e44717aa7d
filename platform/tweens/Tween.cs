namespace Tovarel.Oskelin.Platform.Tweens;

/// <summary>
/// A running animation of a value over time, driven by the <see cref="TweenSystem"/> once per frame after late update.
/// A tween starts playing the frame after it is created (unless paused), reads its start value when its delay has
/// passed, and is finished once it completes or is killed. Routines can yield a tween to wait until it is finished.
/// The service never reuses a handle: a finished tween stays finished, so killing a stale handle is harmless; only
/// its holder can play it again from the start, with <see cref="Tweens.Restart"/>.
/// </summary>
public abstract class Tween : IRoutineWait
{
    private float _elapsed;

    private protected Tween(float duration)
    {
        if (!float.IsFinite(duration) || duration < 0f) throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween's duration is zero or more seconds.");
        Duration = duration;
        IsPlaying = true;
    }

    /// <summary>What the tween animates; the service finds and kills tweens by it. A destroyed target ends the tween.</summary>
    public object? Target { get; internal set; }

    /// <summary>Seconds before the tween starts.</summary>
    public float Delay { get; internal set; }

    /// <summary>Seconds from start to end; for a speed-based tween, the speed until it starts and the resulting time after.</summary>
    public float Duration { get; private protected set; }

    /// <summary>The named easing curve, used when no custom <see cref="Curve"/> is set.</summary>
    public Ease Ease { get; internal set; }

    /// <summary>The custom easing curve, or null for the named one.</summary>
    public EaseCurve? Curve { get; internal set; }

    internal Action? CompleteCallback { get; set; }

    /// <summary>True when the duration given is a speed, in units (or degrees) per second.</summary>
    public bool IsSpeedBased { get; internal set; }

    /// <summary>True when the tween follows unscaled time, unaffected by <see cref="Time.TimeScale"/>.</summary>
    public bool IgnoresTimeScale { get; internal set; }

    /// <summary>True unless paused (a tween inside a sequence follows its sequence instead).</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>True once the delay has passed and the start value was read.</summary>
    public bool IsStarted { get; private set; }

    /// <summary>True once the tween reached its end.</summary>
    public bool IsComplete { get; private set; }

    /// <summary>True once the tween was stopped before its end.</summary>
    public bool IsKilled { get; private set; }

    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsActive => !IsComplete && !IsKilled;

    /// <summary>The sequence this tween was placed in, if any.</summary>
    public Sequence? Owner { get; internal set; }

    /// <summary>Seconds of the tween's own time that have passed, delay included.</summary>
    public float Elapsed => _elapsed;

    /// <summary>Delay plus duration.</summary>
    public float FullDuration => Delay + Duration;

    bool IRoutineWait.IsDone => !IsActive;

    /// <summary>Resumes a paused tween.</summary>
    public void Play()
    {
        if (IsActive) IsPlaying = true;
    }

    /// <summary>Holds the tween where it is until <see cref="Play"/>.</summary>
    public void Pause() => IsPlaying = false;

    /// <summary>Jumps to the end values, runs the callbacks not yet run, and finishes the tween.</summary>
    public void Complete()
    {
        if (!IsActive) return;
        Goto(FullDuration, runCallbacks: true);
    }

    /// <summary>
    /// Stops the tween for good. With <paramref name="complete"/> it first jumps to its end values, without running any
    /// callback (neither its own nor those placed in a sequence). Killing a finished tween does nothing.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete) Goto(FullDuration, runCallbacks: false);
        IsKilled = true;
        OnKilled();
    }

    /// <summary>Back to the state it was made in (settings kept), playing; its start value is read again when it starts.</summary>
    internal void Rewind()
    {
        if (IsSpeedBased) throw new InvalidOperationException("A speed-based tween cannot be restarted: its speed became a duration when it started.");
        if (Owner is not null) throw new InvalidOperationException("A tween inside a sequence follows its sequence; it cannot be restarted on its own.");
        Reset();
    }

    /// <summary>Back to the state it was made in, as <see cref="Rewind"/>; a sequence resets its entries with it.</summary>
    internal void Reset()
    {
        _elapsed = 0f;
        IsStarted = false;
        IsComplete = false;
        IsKilled = false;
        IsPlaying = true;
        OnReset();
    }

    /// <summary>Advances a top-level tween by one frame.</summary>
    internal void Advance(float scaledDelta, float unscaledDelta)
    {
        if (!IsPlaying || !IsActive) return;
        Goto(_elapsed + (IgnoresTimeScale ? unscaledDelta : scaledDelta), runCallbacks: true);
    }

    /// <summary>Moves the tween to a point of its own time (delay included) and applies the value there.</summary>
    internal void Goto(float time, bool runCallbacks)
    {
        if (!IsActive) return;
        _elapsed = time;
        if (time < Delay) return;
        if (!IsStarted)
        {
            IsStarted = true;
            OnStart();
        }

        var local = time - Delay;
        var done = local >= Duration;
        Apply(done || Duration <= 0f ? 1f : local / Duration, runCallbacks);
        if (!done || !IsActive) return;
        IsComplete = true;
        if (runCallbacks) CompleteCallback?.Invoke();
    }

    /// <summary>The eased fraction for a fraction of the duration.</summary>
    private protected float Eased(float fraction) => Curve?.Evaluate(fraction) ?? EaseFunctions.Evaluate(Ease, fraction);

    /// <summary>Whether the tween has a distance from which a speed gives a time.</summary>
    internal virtual bool SupportsSpeed => true;

    /// <summary>After the tween was killed; a sequence kills its unfinished entries, so that nothing waits on them for ever.</summary>
    private protected virtual void OnKilled() { }

    /// <summary>After the tween was reset; a sequence resets its entries, which would otherwise stay finished.</summary>
    private protected virtual void OnReset() { }

    /// <summary>Reads the start value; a speed-based tween turns its speed into a duration here.</summary>
    private protected abstract void OnStart();

    /// <summary>Applies the value at a fraction (0 to 1) of the duration.</summary>
    private protected abstract void Apply(float fraction, bool runCallbacks);

    /// <summary>Turns the speed into a duration for the given distance.</summary>
    private protected void ResolveSpeed(float distance)
    {
        if (IsSpeedBased) Duration = distance / Duration;
    }

    internal bool IsTargetGone => Target switch
    {
        EngineObject obj => obj.IsDestroyed,
        Transform transform => transform.SceneObject.IsDestroyed,
        _ => false,
    };

    internal void EnsureNotStarted(string operation)
    {
        if (IsStarted || !IsActive) throw new InvalidOperationException($"{operation} must come before the tween starts.");
    }
}
