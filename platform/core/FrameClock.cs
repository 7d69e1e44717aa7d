namespace Tovarel.Oskelin.Platform;

/// <summary>A world's frame time; <see cref="Time"/> reads and sets the current world's.</summary>
internal sealed class FrameClock
{
    public float DeltaTime;
    public float UnscaledDeltaTime;
    public double TimeAsDouble;
    public double UnscaledTimeAsDouble;
    public float TimeScale = 1f;
    public bool IsPaused;
    public float FixedDeltaTime = 1f / 60f;
    public int FrameCount;
    public Func<double>? RealtimeSource;

    /// <summary>Scaled time not yet consumed by fixed steps.</summary>
    public double FixedAccumulator;

    public void Advance(float unscaledDelta)
    {
        UnscaledDeltaTime = unscaledDelta;
        DeltaTime = IsPaused ? 0f : unscaledDelta * TimeScale;
        UnscaledTimeAsDouble += unscaledDelta;
        TimeAsDouble += DeltaTime;
        FrameCount++;
    }
}
