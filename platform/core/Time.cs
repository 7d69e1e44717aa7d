namespace Tovarel.Oskelin.Platform;

/// <summary>Frame time as the frame loop advances it. Only the loop moves it, so tests control time completely.</summary>
public static class Time
{
    /// <summary>Scaled seconds of the current frame.</summary>
    public static float DeltaTime { get; private set; }

    /// <summary>Unscaled seconds of the current frame.</summary>
    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since start, at the start of this frame.</summary>
    public static float TimeSinceStart => (float)TimeAsDouble;

    /// <summary>Unscaled seconds since start, at the start of this frame.</summary>
    public static float UnscaledTime => (float)UnscaledTimeAsDouble;

    public static double TimeAsDouble { get; private set; }

    public static double UnscaledTimeAsDouble { get; private set; }

    /// <summary>
    /// Seconds of wall-clock time since the engine started, at the start of this frame (headless runs report frame
    /// time here too). Sampled once per frame by the host, so a recorded run replays it exactly.
    /// </summary>
    public static float RealtimeSinceStartup => (float)RealtimeAsDouble;

    public static double RealtimeAsDouble { get; private set; }

    /// <summary>Wall-clock seconds of the current frame, before the host clamped it into <see cref="UnscaledDeltaTime"/>.</summary>
    public static float RealDeltaTime { get; private set; }

    /// <summary>Multiplies frame time for game logic; 0 pauses it.</summary>
    public static float TimeScale { get; set; } = 1f;

    /// <summary>
    /// While true, scaled time stands still whatever <see cref="TimeScale"/> says, so a pause and a brief slow-down
    /// (which owns the scale) never undo each other. Unscaled and real time go on.
    /// </summary>
    public static bool IsPaused { get; set; }

    /// <summary>Length of one physics step, in seconds.</summary>
    public static float FixedDeltaTime { get; set; } = 1f / 60f;

    /// <summary>Number of frames run so far.</summary>
    public static int FrameCount { get; private set; }

    internal static void Reset()
    {
        DeltaTime = UnscaledDeltaTime = RealDeltaTime = 0;
        TimeAsDouble = UnscaledTimeAsDouble = RealtimeAsDouble = 0;
        TimeScale = 1f;
        IsPaused = false;
        FixedDeltaTime = 1f / 60f;
        FrameCount = 0;
    }

    internal static void Advance(float unscaledDelta, float realDelta)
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
