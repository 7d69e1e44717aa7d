namespace Tovarel.Oskelin.Platform.UI;

/// <summary>
/// The root of a user-interface tree, drawn over the 3D scene and covering the whole screen. Canvases draw in
/// ascending <see cref="SortOrder"/> (ties in the order they were enabled); higher ones are on top and get
/// pointers first. A canvas inside another canvas draws on its own, by its own sort order.
/// </summary>
public sealed class Canvas : Component
{
    private int sortOrder;

    /// <summary>Draw and hit order among canvases: higher is on top and sees the pointer first.</summary>
    public int SortOrder
    {
        get => sortOrder;
        set
        {
            sortOrder = value;
            World.FindSystem<UISystem>()?.MarkCanvasOrderChanged();
        }
    }

    /// <summary>When enabled: takes part in drawing and pointer delivery.</summary>
    protected override void OnEnable() => World.GetSystem<UISystem>().AddCanvas(this);

    /// <summary>When disabled: drawn no more and skipped by pointers.</summary>
    protected override void OnDisable() => World.FindSystem<UISystem>()?.RemoveCanvas(this);
}
