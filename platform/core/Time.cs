namespace Tovarel.Oskelin.Platform.Core;

/// <summary>Frame time of the current world as its frame loop advances it. Only the loop moves it, so tests control time completely.</summary>
/// <remarks>A facade over <see cref="World.Current"/> for game code; engine and framework code use the World of the object in hand.</remarks>
public static class Time
{
    private static FrameClock Clock => World.Current.Clock;

    /// <summary>Scaled seconds of the current frame.</summary>
    public static float DeltaTime => Clock.DeltaTime;

    /// <summary>Unscaled seconds of the current frame.</summary>
    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;

    /// <summary>Scaled seconds since start, at the start of this frame.</summary>
    public static float TimeSinceStart => (float)Clock.TimeAsDouble;

    /// <summary>Unscaled seconds since start, at the start of this frame.</summary>
    public static float UnscaledTime => (float)Clock.UnscaledTimeAsDouble;

    /// <summary>Scaled seconds since start, in double precision.</summary>
    public static double TimeAsDouble => Clock.TimeAsDouble;

    /// <summary>Unscaled seconds since start, in double precision.</summary>
    public static double UnscaledTimeAsDouble => Clock.UnscaledTimeAsDouble;

    /// <summary>
    /// Seconds of wall-clock time since the engine started, at the start of this frame (headless runs report frame
    /// time here too). Sampled once per frame by the host, so a recorded run replays it exactly.
    /// </summary>
    public static float RealtimeSinceStartup => (float)Clock.RealtimeAsDouble;

    /// <summary>Wall-clock seconds since the engine started, in double precision.</summary>
    public static double RealtimeAsDouble => Clock.RealtimeAsDouble;

    /// <summary>Wall-clock seconds of the current frame, before the host clamped it into <see cref="UnscaledDeltaTime"/>.</summary>
    public static float RealDeltaTime => Clock.RealDeltaTime;

    /// <summary>Multiplies frame time for game logic; 0 pauses it.</summary>
    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }

    /// <summary>
    /// While true, scaled time stands still whatever <see cref="TimeScale"/> says, so a pause and a brief slow-down
    /// (which owns the scale) never undo each other. Unscaled and real time go on.
    /// </summary>
    public static bool IsPaused
    {
        get => Clock.IsPaused;
        set => Clock.IsPaused = value;
    }

    /// <summary>Length of one physics step, in seconds.</summary>
    public static float FixedDeltaTime
    {
        get => Clock.FixedDeltaTime;
        set => Clock.FixedDeltaTime = value;
    }

    /// <summary>Number of frames run so far.</summary>
    public static int FrameCount => Clock.FrameCount;
}
