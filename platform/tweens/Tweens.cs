namespace Tovarel.Oskelin.Platform.Tweens;

/// <summary>
/// The tween service: creates tweens and sequences and finds them by target. Tweens play from the next frame
/// unless paused; see <see cref="TransformTweens"/> for the transform tweens.
/// </summary>
/// <remarks>A facade over <see cref="World.Current"/> for game code; engine and framework code use the World of the object in hand.</remarks>
public static class Tweens
{
    private static TweenSystem System => World.Current.GetSystem<TweenSystem>();

    /// <summary>Tweens any float from its current value (read when the tween starts) to <paramref name="endValue"/>.</summary>
    public static FloatTween To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        System.To(getter, setter, endValue, duration);

    /// <summary>
    /// Plays a top-level tween again from the start, as if just made with its settings (from the next frame, its start
    /// value read anew), killing it first if it still runs. Lets a holder replay the same tween without making one.
    /// </summary>
    public static T Restart<T>(T tween) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.Kill();
        tween.Rewind();
        return System.Retrack(tween);
    }

    /// <summary>An empty sequence; fill it with <see cref="Sequence.Append"/>, <see cref="Sequence.Join"/> and <see cref="Sequence.AppendCallback"/>.</summary>
    public static Sequence Sequence() => System.Sequence();

    /// <summary>
    /// Kills every top-level tween with this target; with <paramref name="complete"/> each first jumps to its end values
    /// without running callbacks. Returns how many were killed.
    /// </summary>
    public static int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return System.Kill(target, complete);
    }

    /// <summary>Completes every top-level tween with this target, running their callbacks. Returns how many.</summary>
    public static int Complete(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return System.Complete(target);
    }

    /// <summary>True while a top-level tween with this target is active.</summary>
    public static bool IsTweening(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return System.IsTweening(target);
    }

    /// <summary>Number of active top-level tweens.</summary>
    public static int ActiveCount => System.ActiveCount;
}
