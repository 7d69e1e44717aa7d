namespace Tovarel.Oskelin.Platform.UI;

/// <summary>
/// Base of the controls: tints its graphic to show whether it is disabled, hovered or pressed, and knows
/// whether it may react (its own switch and every canvas group above).
/// </summary>
public abstract class Selectable : Component, ITintSource, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool interactable = true;
    [Optional]
    private Graphic? targetGraphic;
    private Color normalColor = Color.White;
    private Color highlightedColor = new(0.88f, 0.88f, 0.88f);
    private Color pressedColor = new(0.7f, 0.7f, 0.7f);
    private Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);
    private bool navigable = true;
    private bool focusFirst;
    private int _hoverCount;
    private int _pressCount;

    /// <summary>False makes the control ignore pointers and look disabled.</summary>
    public bool Interactable { get => interactable; set => interactable = value; }

    /// <summary>True when the control and every canvas group above it allow interaction.</summary>
    public bool IsInteractable => interactable && IsActiveAndEnabled && Rect.GroupInteractable;

    /// <summary>True while a pointer is over the control.</summary>
    public bool IsHovered => _hoverCount > 0;

    /// <summary>True while a pointer that went down on the control is held over it.</summary>
    public bool IsPressed => _pressCount > 0 && _hoverCount > 0;

    /// <summary>Whether the keyboard and gamepad focus can land on the control (false for one reached by a key of its own, like a pause button).</summary>
    public bool Navigable { get => navigable; set => navigable = value; }

    /// <summary>Whether the focus lands here first when its view comes up (else on the first control in reading order).</summary>
    public bool FocusFirst { get => focusFirst; set => focusFirst = value; }

    /// <summary>True while the keyboard and gamepad focus is on the control.</summary>
    public bool IsFocused { get; internal set; }

    /// <summary>The graphic tinted by the control's state (by default the one on its object).</summary>
    public Graphic? TargetGraphic => targetGraphic;

    /// <summary>The control's rectangle.</summary>
    public UIRect Rect { get; private set; } = null!;

    Color ITintSource.Tint => !IsInteractable ? disabledColor : IsPressed ? pressedColor : IsHovered || IsFocused ? highlightedColor : normalColor;

    /// <summary>At creation: finds its rectangle and the graphic it tints.</summary>
    protected override void Awake()
    {
        Rect = SceneObject.GetComponent<UIRect>() ?? SceneObject.AddComponent<UIRect>();
        targetGraphic ??= SceneObject.GetComponent<Graphic>();
        if (targetGraphic is not null) targetGraphic.TintSource = this;
    }

    /// <summary>A graphic added to the object after the control becomes its target when the control has none.</summary>
    internal void Adopt(Graphic graphic)
    {
        if (targetGraphic is not null && targetGraphic != graphic) return;
        targetGraphic = graphic;
        graphic.TintSource = this;
    }

    /// <summary>When disabled: forgets pointers over it, so it comes back in its normal look.</summary>
    protected override void OnDisable()
    {
        _hoverCount = 0;
        _pressCount = 0;
        World.FindSystem<UISystem>()?.ForgetFocus(this);
    }

    /// <summary>What Enter, Space or the gamepad's A do to the focused control (a button clicks); by default nothing.</summary>
    internal virtual void Submit()
    {
    }

    /// <inheritdoc/>
    public virtual void OnPointerDown(PointerEventData eventData) => _pressCount++;

    /// <inheritdoc/>
    public virtual void OnPointerUp(PointerEventData eventData) => _pressCount = Math.Max(0, _pressCount - 1);

    /// <inheritdoc/>
    public void OnPointerEnter(PointerEventData eventData)
    {
        if (_hoverCount++ == 0 && IsInteractable) World.FindSystem<UISystem>()?.RaiseHovered(this);
    }

    /// <inheritdoc/>
    public void OnPointerExit(PointerEventData eventData) => _hoverCount = Math.Max(0, _hoverCount - 1);
}
