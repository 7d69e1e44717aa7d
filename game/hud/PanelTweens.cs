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

    /// <summary>Makes the panel's tweens now (at a load), so that its first show or hide in play makes nothing.</summary>
    public static void Prepare(UIRect panel) => PanelMotion.Of(panel);

    /// <summary>Activates the panel and pops it in.</summary>
    public static void Show(UIRect panel)
    {
        var motion = PanelMotion.Of(panel);
        Tweens.Kill(panel);
        panel.SceneObject.SetActive(true);
        motion.Group.BlocksRaycasts = true;
        panel.Scale = HiddenScale;
        motion.Group.Alpha = 0f;
        motion.PlayShow();
    }

    /// <summary>Shrinks and fades the panel out, then deactivates it; an inactive panel stays as it is.</summary>
    public static void Hide(UIRect panel)
    {
        if (!panel.SceneObject.ActiveSelf) return;
        var motion = PanelMotion.Of(panel);
        Tweens.Kill(panel);
        motion.Group.BlocksRaycasts = false;
        motion.PlayHide();
    }
}
