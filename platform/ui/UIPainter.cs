using System.Numerics;
using Raylib_cs;
using Color = Tovarel.Oskelin.Platform.Core.Color;
using RColor = Raylib_cs.Color;

namespace Tovarel.Oskelin.Platform.UI;

/// <summary>
/// The user interface's drawing calls, in screen pixels with the engine's origin (bottom-left, y up); each call turns
/// its rectangle into Raylib's top-left, y-down space. Used only while a window is open.
/// </summary>
internal static class UIPainter
{
    private const int CornerSegments = 8;

    public static void FillRect(World world, ScreenRect rect, Color color, float cornerRadius)
    {
        if (color.A <= 0f || rect.Width <= 0f || rect.Height <= 0f) return;
        var r = ToRaylib(world, rect);
        if (cornerRadius <= 0f) Raylib.DrawRectangleRec(r, ToRaylib(color));
        else Raylib.DrawRectangleRounded(r, Roundness(rect, cornerRadius), CornerSegments, ToRaylib(color));
    }

    /// <summary>A triangle filling <paramref name="rect"/>: its tip at the top middle, or the bottom middle when <paramref name="pointsDown"/>.</summary>
    public static void FillTriangle(World world, ScreenRect rect, Color color, bool pointsDown)
    {
        if (color.A <= 0f || rect.Width <= 0f || rect.Height <= 0f) return;
        var r = ToRaylib(world, rect);
        var (top, bottom) = (r.Y, r.Y + r.Height);
        var tip = new Vector2(r.X + r.Width * 0.5f, pointsDown ? bottom : top);
        var baseY = pointsDown ? top : bottom;
        var left = new Vector2(r.X, baseY);
        var right = new Vector2(r.X + r.Width, baseY);
        // Raylib fills counter-clockwise triangles, in its y-down space.
        if (pointsDown) Raylib.DrawTriangle(tip, right, left, ToRaylib(color));
        else Raylib.DrawTriangle(tip, left, right, ToRaylib(color));
    }

    /// <summary>The outline of a rectangle, <paramref name="thickness"/> pixels wide, drawn inward from its edge.</summary>
    public static void StrokeRect(World world, ScreenRect rect, Color color, float cornerRadius, float thickness)
    {
        if (color.A <= 0f || rect.Width <= 0f || rect.Height <= 0f) return;
        var r = ToRaylib(world, rect);
        if (cornerRadius <= 0f) Raylib.DrawRectangleLinesEx(r, thickness, ToRaylib(color));
        else Raylib.DrawRectangleRoundedLinesEx(r, Roundness(rect, cornerRadius), CornerSegments, thickness, ToRaylib(color));
    }

    public static unsafe void DrawText(World world, Utf8Text text, ScreenRect rect, float fontSize, Color color, TextAlignment alignment)
    {
        if (text.IsEmpty || color.A <= 0f) return;
        var font = UIFont.Get(world);
        var spacing = UIFont.IsBuiltIn(world) ? fontSize / 10f : 0f;
        fixed (byte* bytes = text.Bytes)
        {
            if (text.MeasuredFontSize != fontSize || text.MeasuredWidth != rect.Width)
            {
                text.MeasuredSize = Raylib.MeasureTextEx(font, (sbyte*)bytes, fontSize, spacing);
                text.MeasuredFontSize = fontSize;
                text.MeasuredWidth = rect.Width;
                // A line wider than its rectangle is drawn smaller rather than spilling out of its panel.
                text.FittedFontSize = FittedFontSize(fontSize, text.MeasuredSize.X, rect.Width);
                if (text.FittedFontSize != fontSize)
                {
                    var fittedSpacing = UIFont.IsBuiltIn(world) ? text.FittedFontSize / 10f : 0f;
                    text.MeasuredSize = Raylib.MeasureTextEx(font, (sbyte*)bytes, text.FittedFontSize, fittedSpacing);
                }
            }

            fontSize = text.FittedFontSize;
            spacing = UIFont.IsBuiltIn(world) ? fontSize / 10f : 0f;

            var area = ToRaylib(world, rect);
            var at = Align(area, text.MeasuredSize, alignment);
            Raylib.DrawTextEx(font, (sbyte*)bytes, new Vector2(MathF.Round(at.X), MathF.Round(at.Y)), fontSize, spacing, ToRaylib(color));
        }
    }

    /// <summary>Raylib's roundness for corners of <paramref name="cornerRadius"/> pixels: the share of the shorter side's half they take, at most all of it.</summary>
    internal static float Roundness(ScreenRect rect, float cornerRadius) => Math.Min(1f, cornerRadius * 2f / Math.Min(rect.Width, rect.Height));

    /// <summary>The font size that fits a line measured <paramref name="measuredWidth"/> wide at <paramref name="fontSize"/> into <paramref name="width"/>: smaller only when it spills over.</summary>
    internal static float FittedFontSize(float fontSize, float measuredWidth, float width) =>
        measuredWidth > width && width > 0 ? fontSize * width / measuredWidth : fontSize;

    /// <summary>Where text of <paramref name="size"/> starts in <paramref name="rect"/>, both in Raylib's space: row 0 (upper) is the smallest y.</summary>
    internal static Vector2 Align(Rectangle rect, Vector2 size, TextAlignment alignment)
    {
        var column = (int)alignment % 3;
        var row = (int)alignment / 3;
        var x = column switch { 0 => rect.X, 1 => rect.X + (rect.Width - size.X) * 0.5f, _ => rect.X + rect.Width - size.X };
        var y = row switch { 0 => rect.Y, 1 => rect.Y + (rect.Height - size.Y) * 0.5f, _ => rect.Y + rect.Height - size.Y };
        return new Vector2(x, y);
    }

    internal static Rectangle ToRaylib(World world, ScreenRect rect) => new(rect.X, world.Screen.Height - rect.Y - rect.Height, rect.Width, rect.Height);

    internal static RColor ToRaylib(Color c) => new(
        (byte)(Math.Clamp(c.R, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.G, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.B, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.A, 0f, 1f) * 255f + 0.5f));
}
