namespace Tovarel.Oskelin.Platform.Core;

/// <summary>
/// One world's frame time (<see cref="World.Time"/>), read-only: only the frame loop moves it and only the game sets
/// its scale and pause, through <see cref="Time"/>. A view over the world's clock that allocates nothing.
/// </summary>
public readonly struct WorldTime
{
    private readonly FrameClock _clock;

    internal WorldTime(FrameClock clock) => _clock = clock;

    /// <inheritdoc cref="Time.DeltaTime"/>
    public float DeltaTime => _clock.DeltaTime;

    /// <inheritdoc cref="Time.UnscaledDeltaTime"/>
    public float UnscaledDeltaTime => _clock.UnscaledDeltaTime;

    /// <inheritdoc cref="Time.UnscaledTime"/>
    public float UnscaledTime => (float)_clock.UnscaledTimeAsDouble;

    /// <inheritdoc cref="Time.TimeAsDouble"/>
    public double TimeAsDouble => _clock.TimeAsDouble;

    /// <inheritdoc cref="Time.UnscaledTimeAsDouble"/>
    public double UnscaledTimeAsDouble => _clock.UnscaledTimeAsDouble;

    /// <inheritdoc cref="Time.RealtimeSinceStartup"/>
    public float RealtimeSinceStartup => (float)_clock.RealtimeAsDouble;

    /// <inheritdoc cref="Time.RealDeltaTime"/>
    public float RealDeltaTime => _clock.RealDeltaTime;

    /// <inheritdoc cref="Time.FixedDeltaTime"/>
    public float FixedDeltaTime => _clock.FixedDeltaTime;

    /// <inheritdoc cref="Time.FrameCount"/>
    public int FrameCount => _clock.FrameCount;

    /// <inheritdoc cref="Engine.FixedStepsLastFrame"/>
    public int FixedStepsLastFrame => _clock.FixedStepsLastFrame;
}
