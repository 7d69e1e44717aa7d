using System.Numerics;

namespace Tovarel.Oskelin.Platform;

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

    public Vector2 AnchorMin { get => anchorMin; set => anchorMin = value; }

    public Vector2 AnchorMax { get => anchorMax; set => anchorMax = value; }

    public Vector2 Pivot { get => pivot; set => pivot = value; }

    /// <summary>Offset in pixels of the pivot from the anchors' pivot point.</summary>
    public Vector2 AnchoredPosition { get => anchoredPosition; set => anchoredPosition = value; }

    /// <summary>Pixels added to the anchored rectangle's size (the whole size when both anchors meet).</summary>
    public Vector2 SizeDelta { get => sizeDelta; set => sizeDelta = value; }

    /// <summary>The element's rectangle on the screen now, from its parents and the current screen size.</summary>
    public ScreenRect Rect => SceneObject.GetComponent<Canvas>() is not null ? ScreenArea() : Place(ParentRect(Transform.Parent));

    /// <summary>The rectangle computed by the last layout pass (the one drawn and hit).</summary>
    internal ScreenRect LayoutRect { get; set; }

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

    internal static ScreenRect ScreenArea() => new(0, 0, Screen.Width, Screen.Height);

    private static ScreenRect ParentRect(Transform? parent)
    {
        for (var t = parent; t is not null; t = t.Parent)
        {
            var rect = t.SceneObject.GetComponent<UIRect>();
            if (rect is not null) return rect.Rect;
            if (t.SceneObject.GetComponent<Canvas>() is not null) return ScreenArea();
        }

        return ScreenArea();
    }
}
