namespace Tovarel.Oskelin.Platform.UI;

/// <summary>A filled rectangle, with rounded corners when <see cref="CornerRadius"/> is above 0.</summary>
public sealed class Image : Graphic
{
    private float cornerRadius;

    /// <summary>Radius of the corners in pixels; 0 draws square corners.</summary>
    public float CornerRadius { get => cornerRadius; set => cornerRadius = Math.Max(0f, value); }

    internal override void Draw() => UIPainter.FillRect(World, Rect.LayoutRect, DrawColor, Math.Max(0f, cornerRadius * Rect.LayoutScale));
}
