namespace Tovarel.Oskelin.Platform.Tweens;

/// <summary>Fluent settings for any tween; each returns the tween itself, with its own type, so that calls chain.</summary>
public static class TweenSettings
{
    /// <summary>Seconds before the tween starts (0 or more).</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        if (!float.IsFinite(seconds) || seconds < 0f) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A delay is zero or more seconds.");
        tween.EnsureNotStarted(nameof(SetDelay));
        tween.Delay = seconds;
        tween.Owner?.OnChildChanged();
        return tween;
    }

    /// <summary>Uses a named easing curve.</summary>
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        if (!Enum.IsDefined(ease)) throw new ArgumentOutOfRangeException(nameof(ease), ease, "Not a named easing curve.");
        tween.Ease = ease;
        tween.Curve = null;
        return tween;
    }

    /// <summary>Uses a custom curve; it is checked here, so that bad data fails now rather than mid-frame.</summary>
    public static T SetEase<T>(this T tween, EaseCurve curve) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(curve);
        curve.Validate();
        tween.Curve = curve;
        return tween;
    }

    /// <summary>Reads the duration as a speed (units or degrees per second); the time follows from the distance at start.</summary>
    public static T SetSpeedBased<T>(this T tween, bool speedBased = true) where T : Tween
    {
        tween.EnsureNotStarted(nameof(SetSpeedBased));
        if (speedBased)
        {
            if (!tween.SupportsSpeed) throw new InvalidOperationException($"A {tween.GetType().Name} cannot be speed-based.");
            if (tween.Owner is not null) throw new InvalidOperationException("A tween inside a sequence cannot be speed-based: the sequence needs its length in advance.");
            if (tween.Duration <= 0f) throw new InvalidOperationException("A speed-based tween needs a speed above zero.");
        }

        tween.IsSpeedBased = speedBased;
        return tween;
    }

    /// <summary>Sets what the tween animates, so that <see cref="Tweens.Kill(object, bool)"/> can find it.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    /// <summary>Follows unscaled time (menus and splash screens that run while the game is paused).</summary>
    public static T SetIgnoreTimeScale<T>(this T tween, bool ignore = true) where T : Tween
    {
        tween.IgnoresTimeScale = ignore;
        return tween;
    }

    /// <summary>Adds a callback that runs when the tween completes (not when it is killed).</summary>
    public static T OnComplete<T>(this T tween, Action callback) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(callback);
        tween.CompleteCallback += callback;
        return tween;
    }
}
