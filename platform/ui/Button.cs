namespace Tovarel.Oskelin.Platform;

/// <summary>A control that raises <see cref="OnClick"/> when a pointer goes down and comes up on it.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    private BindableEvent onClick = new();

    /// <summary>Raised once per click; data adds calls under "onClick", code adds listeners.</summary>
    public BindableEvent OnClick => onClick;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable) return;
        Engine.FindSystem<UISystem>()?.ReportClick(this);
        onClick.Invoke();
    }
}
