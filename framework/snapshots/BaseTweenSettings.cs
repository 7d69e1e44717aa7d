using Tovarel.Oskelin.Platform;

namespace Tovarel.Oskelin.Common.Utility;

/// <summary>
/// A reusable block of design-time tween settings (delay, speed-based mode, easing or custom curve) that it applies to
/// any tween. Every field starts at its zero value: no delay, time-based, <see cref="Ease.Linear"/>.
/// </summary>
public sealed class BaseTweenSettings
{
    /// <summary>Duration for whoever creates the tween; <see cref="ApplySettings{T}"/> does not use it.</summary>
    [Range(0, 600)]
    public float Duration;

    [Range(0, 600)]
    private float delay = 0f;
    private bool speedBased = false;
    private bool customCurve = false;
    private Ease ease = Ease.Linear;
    private EaseCurve? curve = null;

    /// <summary>Sets the tween's delay, its easing (<c>curve</c> when <c>customCurve</c>, else <c>ease</c>) and, when asked, speed-based mode.</summary>
    public T ApplySettings<T>(T tween) where T : Tween
    {
        tween.SetDelay(delay);
        if (customCurve) tween.SetEase(curve ?? throw new InvalidOperationException("BaseTweenSettings: customCurve is set but no curve is given."));
        else tween.SetEase(ease);
        if (speedBased) tween.SetSpeedBased();
        return tween;
    }
}
