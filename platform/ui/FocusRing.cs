namespace Tovarel.Oskelin.Platform.UI;

/// <summary>
/// Where the ring round the focused control is drawn: a light ring a gap outside the control and a dark one inside it,
/// so it reads on light and dark controls alike. Sizes grow with the canvas's scale; the corners follow an image's.
/// </summary>
internal readonly record struct FocusRing(ScreenRect Outer, float Radius, float Thickness, ScreenRect Inner, float InnerRadius, float InnerThickness)
{
    /// <summary>The ring round <paramref name="control"/> as last laid out.</summary>
    public static FocusRing Around(Selectable control)
    {
        var rect = control.Rect.LayoutRect;
        var scale = control.Rect.LayoutScale;
        var gap = 6f * scale;
        var thickness = Math.Max(3f, 5f * scale);
        var radius = control.TargetGraphic is Image image ? image.CornerRadius * scale + gap : gap;
        var ring = new ScreenRect(rect.X - gap, rect.Y - gap, rect.Width + 2 * gap, rect.Height + 2 * gap);
        var inner = new ScreenRect(ring.X + thickness, ring.Y + thickness, ring.Width - 2 * thickness, ring.Height - 2 * thickness);
        return new FocusRing(ring, radius, thickness, inner, Math.Max(0f, radius - thickness), Math.Max(1.5f, thickness * 0.4f));
    }
}
