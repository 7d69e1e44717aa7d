namespace Tovarel.Oskelin.Platform;

/// <summary>
/// The named easing curves. Each maps the fraction of a tween's duration that has passed (0 to 1) to the fraction of the
/// way from start to end value; back and elastic overshoot. The value 0 is <see cref="Linear"/>, so a setting never
/// filled in moves at constant speed. Design-time data may name a member or give its number.
/// </summary>
public enum Ease
{
    Linear = 0,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InQuart,
    OutQuart,
    InOutQuart,
    InQuint,
    OutQuint,
    InOutQuint,
    InExpo,
    OutExpo,
    InOutExpo,
    InCirc,
    OutCirc,
    InOutCirc,
    InBack,
    OutBack,
    InOutBack,
    InElastic,
    OutElastic,
    InOutElastic,
    InBounce,
    OutBounce,
    InOutBounce,
}
