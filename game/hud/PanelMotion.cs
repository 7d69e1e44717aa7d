namespace Tovarel.Game;

/// <summary>
/// A panel's show and hide tweens, made once with the panel's first use and restarted on every later one, so that
/// showing or hiding a panel in play allocates nothing. See <see cref="PanelTweens"/> for the motion itself.
/// </summary>
public sealed class PanelMotion : Component
{
    private FloatTween? _showScale;
    private FloatTween? _showAlpha;
    private FloatTween? _hideScale;
    private FloatTween? _hideAlpha;

    /// <summary>The panel's group (added when it has none), whose opacity and pointer blocking the tweens drive.</summary>
    public CanvasGroup Group { get; private set; } = null!;

    /// <summary>The motion of <paramref name="panel"/>, made (with its tweens) at the first call.</summary>
    public static PanelMotion Of(UIRect panel)
    {
        if (panel.GetComponent<PanelMotion>() is { } motion) return motion;
        motion = panel.SceneObject.AddComponent<PanelMotion>();
        motion.Build(panel);
        return motion;
    }

    /// <summary>Plays the pop in from the start.</summary>
    public void PlayShow()
    {
        Tweens.Restart(_showScale!);
        Tweens.Restart(_showAlpha!);
    }

    /// <summary>Keeps the panel unseen (its fade in stopped, fully clear) while its size goes on as it was.</summary>
    public void HoldUnseen()
    {
        _showAlpha!.Kill();
        Group.Alpha = 0f;
    }

    /// <summary>Fades a panel held unseen in from clear.</summary>
    public void Reveal() => Tweens.Restart(_showAlpha!);

    /// <summary>Plays the shrink and fade out from the start; the panel deactivates at its end.</summary>
    public void PlayHide()
    {
        Tweens.Restart(_hideScale!);
        Tweens.Restart(_hideAlpha!);
    }

    private void Build(UIRect panel)
    {
        Group = panel.GetComponent<CanvasGroup>() ?? panel.SceneObject.AddComponent<CanvasGroup>();
        var group = Group;
        Func<float> scale = () => panel.Scale;
        Action<float> setScale = v => panel.Scale = v;
        Func<float> alpha = () => group.Alpha;
        Action<float> setAlpha = v => group.Alpha = v;
        // Made finished, so that nothing plays until asked; a restart brings each back to its start.
        _showScale = Made(Tweens.To(scale, setScale, 1f, PanelTweens.InSeconds).SetEase(Ease.OutBack), panel);
        _showAlpha = Made(Tweens.To(alpha, setAlpha, 1f, PanelTweens.InSeconds * 0.6f).SetEase(Ease.OutQuad), panel);
        _hideScale = Made(Tweens.To(scale, setScale, PanelTweens.HiddenScale, PanelTweens.OutSeconds).SetEase(Ease.InBack)
            .OnComplete(() => panel.SceneObject.SetActive(false)), panel);
        _hideAlpha = Made(Tweens.To(alpha, setAlpha, 0f, PanelTweens.OutSeconds).SetEase(Ease.InQuad), panel);
    }

    private static FloatTween Made(FloatTween tween, UIRect panel)
    {
        tween.SetTarget(panel).SetIgnoreTimeScale().Kill();
        return tween;
    }
}
