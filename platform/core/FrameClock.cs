namespace Tovarel.Oskelin.Platform.Core;

/// <summary>A world's frame time; <see cref="Time"/> reads and sets the current world's.</summary>
internal sealed class FrameClock
{
    public float DeltaTime;
    public float UnscaledDeltaTime;
    public float RealDeltaTime;
    public double TimeAsDouble;
    public double UnscaledTimeAsDouble;
    public double RealtimeAsDouble;
    public float TimeScale = 1f;
    public bool IsPaused;
    public float FixedDeltaTime = 1f / 60f;
    public int FrameCount;

    /// <summary>Scaled time not yet consumed by fixed steps.</summary>
    public double FixedAccumulator;

    /// <summary>Fixed steps the last frame ran.</summary>
    public int FixedStepsLastFrame;

    /// <summary>Gives a frame that began frozen its scaled time after all, as if it had begun at today's scale.</summary>
    public void Resume()
    {
        if (IsPaused || DeltaTime != 0) return;
        DeltaTime = UnscaledDeltaTime * TimeScale;
        TimeAsDouble += DeltaTime;
    }

    public void Advance(float unscaledDelta, float realDelta)
    {
        UnscaledDeltaTime = unscaledDelta;
        RealDeltaTime = realDelta;
        RealtimeAsDouble += realDelta;
        DeltaTime = IsPaused ? 0f : unscaledDelta * TimeScale;
        UnscaledTimeAsDouble += unscaledDelta;
        TimeAsDouble += DeltaTime;
        FrameCount++;
    }
}
