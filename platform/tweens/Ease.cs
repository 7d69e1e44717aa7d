namespace Tovarel.Oskelin.Platform.Tweens;

/// <summary>
/// The named easing curves. Each maps the fraction of a tween's duration that has passed (0 to 1) to the fraction of the
/// way from start to end value; back and elastic overshoot. The value 0 is <see cref="Linear"/>, so a setting never
/// filled in moves at constant speed. Design-time data may name a member or give its number.
/// </summary>
public enum Ease
{
    /// <summary>Constant speed.</summary>
    Linear = 0,
    /// <summary>A sine start, speeding up.</summary>
    InSine,
    /// <summary>A sine end, slowing down.</summary>
    OutSine,
    /// <summary>A sine start and end.</summary>
    InOutSine,
    /// <summary>A quadratic start, speeding up.</summary>
    InQuad,
    /// <summary>A quadratic end, slowing down.</summary>
    OutQuad,
    /// <summary>A quadratic start and end.</summary>
    InOutQuad,
    /// <summary>A cubic start, speeding up.</summary>
    InCubic,
    /// <summary>A cubic end, slowing down.</summary>
    OutCubic,
    /// <summary>A cubic start and end.</summary>
    InOutCubic,
    /// <summary>A quartic start, speeding up.</summary>
    InQuart,
    /// <summary>A quartic end, slowing down.</summary>
    OutQuart,
    /// <summary>A quartic start and end.</summary>
    InOutQuart,
    /// <summary>A quintic start, speeding up.</summary>
    InQuint,
    /// <summary>A quintic end, slowing down.</summary>
    OutQuint,
    /// <summary>A quintic start and end.</summary>
    InOutQuint,
    /// <summary>A exponential start, speeding up.</summary>
    InExpo,
    /// <summary>A exponential end, slowing down.</summary>
    OutExpo,
    /// <summary>A exponential start and end.</summary>
    InOutExpo,
    /// <summary>A circular start, speeding up.</summary>
    InCirc,
    /// <summary>A circular end, slowing down.</summary>
    OutCirc,
    /// <summary>A circular start and end.</summary>
    InOutCirc,
    /// <summary>A overshooting start, speeding up.</summary>
    InBack,
    /// <summary>A overshooting end, slowing down.</summary>
    OutBack,
    /// <summary>A overshooting start and end.</summary>
    InOutBack,
    /// <summary>A elastic start, speeding up.</summary>
    InElastic,
    /// <summary>A elastic end, slowing down.</summary>
    OutElastic,
    /// <summary>A elastic start and end.</summary>
    InOutElastic,
    /// <summary>A bouncing start, speeding up.</summary>
    InBounce,
    /// <summary>A bouncing end, slowing down.</summary>
    OutBounce,
    /// <summary>A bouncing start and end.</summary>
    InOutBounce,
}
