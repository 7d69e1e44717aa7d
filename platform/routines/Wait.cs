namespace Tovarel.Oskelin.Platform.Routines;

/// <summary>The routine vocabulary: <c>yield return null</c> waits one frame; these wait for more.</summary>
public static class Wait
{
    /// <summary>Waits for a number of seconds of scaled game time.</summary>
    public static WaitSeconds Seconds(float seconds) => new(seconds, realtime: false);

    /// <summary>Waits for a number of seconds of real time, regardless of the time scale.</summary>
    public static WaitSeconds SecondsRealtime(float seconds) => new(seconds, realtime: true);

    /// <summary>Waits until the condition holds; it is checked once per frame.</summary>
    public static WaitUntil Until(Func<bool> condition) => new(condition, expected: true);

    /// <summary>Waits as long as the condition holds.</summary>
    public static WaitUntil While(Func<bool> condition) => new(condition, expected: false);
}

/// <summary>A reusable timer wait; it restarts each time a routine yields it.</summary>
public sealed class WaitSeconds : IRoutineWait
{
    private readonly bool _realtime;
    private double _endTime;

    /// <summary>A wait of <paramref name="seconds"/>, of real time when <paramref name="realtime"/>, else of scaled game time.</summary>
    public WaitSeconds(float seconds, bool realtime = false)
    {
        Duration = seconds;
        _realtime = realtime;
    }

    /// <summary>Length of the wait, in seconds. May be changed between uses.</summary>
    public float Duration { get; set; }

    /// <inheritdoc/>
    public void Begin() => _endTime = Now + Duration;

    /// <inheritdoc/>
    public bool IsDone => Now >= _endTime;

    private double Now => _realtime ? Time.UnscaledTimeAsDouble : Time.TimeAsDouble;
}

/// <summary>Waits until a condition reaches the expected value.</summary>
public sealed class WaitUntil : IRoutineWait
{
    private readonly Func<bool> _condition;
    private readonly bool _expected;

    /// <summary>A wait until <paramref name="condition"/> gives <paramref name="expected"/>.</summary>
    public WaitUntil(Func<bool> condition, bool expected = true)
    {
        _condition = condition ?? throw new ArgumentNullException(nameof(condition));
        _expected = expected;
    }

    /// <inheritdoc/>
    public bool IsDone => _condition() == _expected;
}
