using Tovarel.Oskelin.Platform;

namespace Tovarel.Game;

/// <summary>
/// Panels come in with a pop (grow and fade in, easing out past full size and back) and leave by shrinking and
/// fading (easing in), on real time so a pause or a hit-stop never holds a panel half-shown. A panel on its way
/// out no longer catches pointers.
/// </summary>
public static class PanelTweens
{
    public const float InSeconds = 0.35f;
    public const float OutSeconds = 0.2f;

    /// <summary>Size a panel pops from and shrinks to.</summary>
    public const float HiddenScale = 0.6f;

    /// <summary>Activates the panel and pops it in.</summary>
    public static void Show(UIRect panel)
    {
        var group = GroupOf(panel);
        Tweens.Kill(panel);
        panel.SceneObject.SetActive(true);
        group.BlocksRaycasts = true;
        panel.Scale = HiddenScale;
        group.Alpha = 0f;
        Tweens.To(() => panel.Scale, v => panel.Scale = v, 1f, InSeconds).SetEase(Ease.OutBack).SetTarget(panel).SetIgnoreTimeScale();
        Tweens.To(() => group.Alpha, v => group.Alpha = v, 1f, InSeconds * 0.6f).SetEase(Ease.OutQuad).SetTarget(panel).SetIgnoreTimeScale();
    }

    /// <summary>Shrinks and fades the panel out, then deactivates it; an inactive panel stays as it is.</summary>
    public static void Hide(UIRect panel)
    {
        if (!panel.SceneObject.ActiveSelf) return;
        var group = GroupOf(panel);
        Tweens.Kill(panel);
        group.BlocksRaycasts = false;
        Tweens.To(() => panel.Scale, v => panel.Scale = v, HiddenScale, OutSeconds).SetEase(Ease.InBack).SetTarget(panel).SetIgnoreTimeScale()
            .OnComplete(() => panel.SceneObject.SetActive(false));
        Tweens.To(() => group.Alpha, v => group.Alpha = v, 0f, OutSeconds).SetEase(Ease.InQuad).SetTarget(panel).SetIgnoreTimeScale();
    }

    private static CanvasGroup GroupOf(UIRect panel) => panel.GetComponent<CanvasGroup>() ?? panel.SceneObject.AddComponent<CanvasGroup>();
}
