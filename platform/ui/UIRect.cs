using System.Numerics;

namespace Tovarel.Oskelin.Platform.UI;

/// <summary>
/// Where a user-interface element sits, relative to its parent's rectangle (the screen for a canvas's children).
/// Anchors are fractions of the parent, (0, 0) its bottom-left corner and (1, 1) its top-right; the anchored
/// rectangle grows by <see cref="SizeDelta"/> and its <see cref="Pivot"/> (a fraction of the element) sits at the
/// pivot point of the anchors moved by <see cref="AnchoredPosition"/>. Stretching anchors make a panel follow a resize.
/// </summary>
public sealed class UIRect : Component
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100f, 100f);

    /// <summary>The parent's point (0 to 1) the lower-left anchor sits at.</summary>
    public Vector2 AnchorMin { get => anchorMin; set => Moved(ref anchorMin, value); }

    /// <summary>The parent's point (0 to 1) the upper-right anchor sits at.</summary>
    public Vector2 AnchorMax { get => anchorMax; set => Moved(ref anchorMax, value); }

    /// <summary>The rectangle's own point (0 to 1) that its position refers to.</summary>
    public Vector2 Pivot { get => pivot; set => Moved(ref pivot, value); }

    /// <summary>Offset in pixels of the pivot from the anchors' pivot point.</summary>
    public Vector2 AnchoredPosition { get => anchoredPosition; set => Moved(ref anchoredPosition, value); }

    /// <summary>
    /// Grows or shrinks the element and everything in it (text included) about its pivot, without moving anything
    /// around it: for pops and squashes. 1 is as laid out; never below 0.
    /// </summary>
    public float Scale { get => _scale; set => _scale = float.IsFinite(value) ? Math.Max(0f, value) : 1f; }

    private float _scale = 1f;

    /// <summary>Pixels added to the anchored rectangle's size (the whole size when both anchors meet).</summary>
    public Vector2 SizeDelta { get => sizeDelta; set => Moved(ref sizeDelta, value); }

    // A moved rectangle makes the laid-out one stale.
    private void Moved(ref Vector2 field, Vector2 value)
    {
        field = value;
        World.FindSystem<UISystem>()?.MarkLayoutDirty();
    }

    /// <summary>The element's rectangle on the screen now, from its parents, the canvas's scale and the current screen size.</summary>
    public ScreenRect Rect
    {
        get
        {
            var (units, scale) = UnitRect();
            return units.Scaled(scale);
        }
    }

    /// <summary>The rectangle computed by the last layout pass (the one drawn and hit), in pixels.</summary>
    internal ScreenRect LayoutRect { get; set; }

    /// <summary>
    /// Where pointers hit it, as of the last layout pass: the drawn rectangle before the element's own
    /// <see cref="Scale"/>, so a button squashed under a finger does not slip out from under it.
    /// </summary>
    internal ScreenRect HitRect { get; set; }

    /// <summary>The canvas's scale as of the last layout pass: pixels per layout unit, for fonts and corners.</summary>
    internal float LayoutScale { get; set; } = 1f;

    /// <summary>Opacity from the canvas groups above and on this object, as of the last layout pass.</summary>
    internal float GroupAlpha { get; set; } = 1f;

    /// <summary>False when a canvas group above stops pointers, as of the last layout pass.</summary>
    internal bool GroupBlocksPointers { get; set; } = true;

    /// <summary>False when a canvas group above makes controls non-interactive, as of the last layout pass.</summary>
    internal bool GroupInteractable { get; set; } = true;

    /// <summary>This element's rectangle inside <paramref name="parent"/>.</summary>
    public ScreenRect Place(ScreenRect parent)
    {
        var anchorLow = parent.Min + parent.Size * anchorMin;
        var anchorHigh = parent.Min + parent.Size * anchorMax;
        var size = anchorHigh - anchorLow + sizeDelta;
        var pivotPoint = anchorLow + (anchorHigh - anchorLow) * pivot + anchoredPosition;
        var min = pivotPoint - size * pivot;
        return new ScreenRect(min.X, min.Y, size.X, size.Y);
    }

    internal static ScreenRect ScreenArea(World world)
    {
        var screen = world.Screen;
        return new(0, 0, screen.Width, screen.Height);
    }

    /// <summary>The screen of <paramref name="world"/> in the layout units of a canvas scaled by <paramref name="scale"/>.</summary>
    internal static ScreenRect ScreenUnits(World world, float scale) => ScreenArea(world).Scaled(1f / scale);

    // Layout works in the canvas's units; only the result is turned into pixels.
    private (ScreenRect Units, float Scale) UnitRect()
    {
        if (SceneObject.GetComponent<Canvas>() is not null)
        {
            var scale = CanvasScaler.ScaleOf(SceneObject);
            return (ScreenUnits(World, scale), scale);
        }

        var (parent, parentScale) = ParentUnitRect(World, Transform.Parent);
        return (Place(parent), parentScale);
    }

    private static (ScreenRect Units, float Scale) ParentUnitRect(World world, Transform? parent)
    {
        for (var t = parent; t is not null; t = t.Parent)
        {
            var rect = t.SceneObject.GetComponent<UIRect>();
            if (rect is not null) return rect.UnitRect();
            if (t.SceneObject.GetComponent<Canvas>() is not null)
            {
                var scale = CanvasScaler.ScaleOf(t.SceneObject);
                return (ScreenUnits(world, scale), scale);
            }
        }

        return (ScreenArea(world), 1f);
    }
}
