namespace Tovarel.Oskelin.Platform.UI;

/// <summary>
/// A control that raises <see cref="OnClick"/> when a pointer goes down and comes up on it. It squashes while
/// pressed and springs back on release (on real time, so it answers in a paused game too).
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    /// <summary>Size of a pressed button, as a share of its own.</summary>
    public const float PressedScale = 0.9f;

    private BindableEvent onClick = new();

    /// <summary>Raised once per click; data adds calls under "onClick", code adds listeners.</summary>
    public BindableEvent OnClick => onClick;

    /// <inheritdoc/>
    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable) SquashTo(PressedScale, 0.06f, Ease.OutQuad);
    }

    /// <inheritdoc/>
    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        if (Rect.Scale != 1f) SquashTo(1f, 0.22f, Ease.OutBack);
    }

    /// <inheritdoc/>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable) return;
        World.FindSystem<UISystem>()?.ReportClick(this);
        onClick.Invoke();
    }

    /// <summary>The keyboard or gamepad pressed the focused button: it squashes, springs back and clicks.</summary>
    internal override void Submit()
    {
        if (!IsInteractable) return;
        SquashTo(PressedScale, 0.06f, Ease.OutQuad, thenBack: true);
        World.FindSystem<UISystem>()?.ReportClick(this);
        onClick.Invoke();
    }

    private void SquashTo(float scale, float seconds, Ease ease, bool thenBack = false)
    {
        var rect = Rect;
        var tweens = World.GetSystem<TweenSystem>();
        tweens.Kill(rect);
        var tween = tweens.To(() => rect.Scale, v => rect.Scale = v, scale, seconds).SetEase(ease).SetTarget(rect).SetIgnoreTimeScale();
        if (thenBack) tween.OnComplete(() => SquashTo(1f, 0.22f, Ease.OutBack));
    }
}
