using System.Numerics;

namespace Tovarel.Oskelin.Platform.UI;

/// <summary>
/// An axis-aligned rectangle in screen pixels (origin bottom-left, y up): <see cref="X"/>, <see cref="Y"/> is its
/// bottom-left corner.
/// </summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    /// <summary>The bottom-left corner.</summary>
    public Vector2 Min => new(X, Y);

    /// <summary>The top-right corner.</summary>
    public Vector2 Max => new(X + Width, Y + Height);

    /// <summary>Width and height.</summary>
    public Vector2 Size => new(Width, Height);

    /// <summary>The middle point.</summary>
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>True when the point lies inside or on the bottom or left edge (the top and right edges belong to the neighbour).</summary>
    public bool Contains(Vector2 point) => point.X >= X && point.Y >= Y && point.X < X + Width && point.Y < Y + Height;

    /// <summary>The rectangle with every coordinate multiplied by <paramref name="factor"/>.</summary>
    public ScreenRect Scaled(float factor) => new(X * factor, Y * factor, Width * factor, Height * factor);

    /// <summary>The rectangle from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static ScreenRect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);
}
