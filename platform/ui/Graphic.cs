namespace Tovarel.Oskelin.Platform.UI;

/// <summary>
/// A visible user-interface element with a tint colour. It is drawn in its <see cref="UIRect"/> (added when the
/// object has none) and, while <see cref="RaycastTarget"/> is on, catches pointers that land inside it.
/// </summary>
public abstract class Graphic : Component
{
    private Color color = Color.White;
    private bool raycastTarget = true;

    /// <summary>Tint colour; its alpha multiplies with the canvas groups above.</summary>
    public Color Color { get => color; set => color = value; }

    /// <summary>False lets pointers pass through to whatever lies below.</summary>
    public bool RaycastTarget { get => raycastTarget; set => raycastTarget = value; }

    /// <summary>The element's rectangle component.</summary>
    public UIRect Rect { get; private set; } = null!;

    /// <summary>A control (button, dropdown) that tints this graphic to show its hover and pressed states.</summary>
    internal ITintSource? TintSource { get; set; }

    /// <summary>The colour drawn: tint, control state and group opacity together.</summary>
    internal Color DrawColor
    {
        get
        {
            var c = TintSource is null ? color : color * TintSource.Tint;
            return c with { A = c.A * Rect.GroupAlpha };
        }
    }

    /// <summary>At creation: finds or adds the rectangle and offers itself to a control on its object.</summary>
    protected override void Awake()
    {
        Rect = SceneObject.GetComponent<UIRect>() ?? SceneObject.AddComponent<UIRect>();
        SceneObject.GetComponent<Selectable>()?.Adopt(this);
    }

    /// <summary>Draws the element in its laid-out rectangle (only with a window).</summary>
    internal abstract void Draw();
}
