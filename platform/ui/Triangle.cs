namespace Tovarel.Oskelin.Platform.UI;

/// <summary>
/// A filled triangle across its rectangle: its base along one side, its tip at the middle of the other. For icons
/// that must read by their shape (a warning sign, a pointer), not by their colour alone.
/// </summary>
public sealed class Triangle : Graphic
{
    private bool pointsDown;

    /// <summary>False: the base along the bottom and the tip at the top; true: the other way up.</summary>
    public bool PointsDown { get => pointsDown; set => pointsDown = value; }

    internal override void Draw() => UIPainter.FillTriangle(World, Rect.LayoutRect, DrawColor, pointsDown);
}
