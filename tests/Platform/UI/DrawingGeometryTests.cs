using System.Numerics;
using Brindlewick.Tests.Support;
using Rectangle = Raylib_cs.Rectangle;
using static Brindlewick.Tests.Platform.UI.UiBuilder;
using Color = Tovarel.Oskelin.Platform.Core.Color;

namespace Brindlewick.Tests.Platform.UI;

/// <summary>What the drawing calls are given: rectangles turned into the window's space, colours, corners, fitted text and the focus ring.</summary>
public sealed class DrawingGeometryTests : EngineTest
{
    [Theory]
    // A 40 by 20 text in a 100 by 60 rectangle at (10, 30) of the window's space (y down).
    [InlineData(TextAlignment.UpperLeft, 10f, 30f)]
    [InlineData(TextAlignment.UpperCenter, 40f, 30f)]
    [InlineData(TextAlignment.UpperRight, 70f, 30f)]
    [InlineData(TextAlignment.MiddleLeft, 10f, 50f)]
    [InlineData(TextAlignment.MiddleCenter, 40f, 50f)]
    [InlineData(TextAlignment.MiddleRight, 70f, 50f)]
    [InlineData(TextAlignment.LowerLeft, 10f, 70f)]
    [InlineData(TextAlignment.LowerCenter, 40f, 70f)]
    [InlineData(TextAlignment.LowerRight, 70f, 70f)]
    public void Text_sits_where_its_alignment_says(TextAlignment alignment, float x, float y) =>
        Assert.Equal(new Vector2(x, y), UIPainter.Align(new Rectangle(10, 30, 100, 60), new Vector2(40, 20), alignment));

    [Fact]
    public void A_rectangle_measured_from_the_bottom_is_drawn_measured_from_the_top()
    {
        Screen.SetVirtual(800, 600);

        var drawn = UIPainter.ToRaylib(World.Current, new ScreenRect(10, 50, 100, 40));

        Assert.Equal((10f, 510f, 100f, 40f), (drawn.X, drawn.Y, drawn.Width, drawn.Height));
    }

    [Theory]
    [InlineData(1f, 0.5f, 0f, 1f, 255, 128, 0, 255)]
    [InlineData(2f, -1f, 0.2f, 0.001f, 255, 0, 51, 0)]
    [InlineData(0.999f, 0.003f, 0.5f, 0.5f, 255, 1, 128, 128)]
    public void A_colour_is_clamped_and_rounded_to_bytes(float r, float g, float b, float a, int br, int bg, int bb, int ba)
    {
        var c = UIPainter.ToRaylib(new Color(r, g, b, a));

        Assert.Equal((br, bg, bb, ba), ((int)c.R, (int)c.G, (int)c.B, (int)c.A));
    }

    [Theory]
    [InlineData(100f, 40f, 10f, 0.5f)]
    [InlineData(40f, 100f, 10f, 0.5f)]
    [InlineData(100f, 40f, 30f, 1f)]
    public void Corners_take_their_radius_from_the_shorter_side_and_at_most_all_of_it(float width, float height, float radius, float roundness) =>
        Assert.Equal(roundness, UIPainter.Roundness(new ScreenRect(0, 0, width, height), radius), 5);

    [Theory]
    [InlineData(24f, 300f, 150f, 12f)]
    [InlineData(24f, 100f, 150f, 24f)]
    [InlineData(24f, 150f, 150f, 24f)]
    [InlineData(24f, 300f, 0f, 24f)]
    public void A_line_wider_than_its_rectangle_is_drawn_smaller_to_fit(float fontSize, float measured, float width, float fitted) =>
        Assert.Equal(fitted, UIPainter.FittedFontSize(fontSize, measured, width));

    [Theory]
    // Canvas scale, the image's corner radius (or none), then the ring: outer rectangle, radius, thickness; inner rectangle, radius, thickness.
    [InlineData(1f, 0f, "94,194,112,52 6 5 99,199,102,42 1 2")]
    [InlineData(1f, 10f, "94,194,112,52 16 5 99,199,102,42 11 2")]
    [InlineData(0.5f, 8f, "97,197,106,46 7 3 100,200,100,40 4 1.5")]
    public void The_focus_ring_stands_a_gap_outside_its_control_and_grows_with_the_canvas(float scale, float corner, string ring)
    {
        Screen.SetVirtual((int)(720 * scale), (int)(720 * scale));
        var canvas = Canvas();
        canvas.AddComponent<CanvasScaler>();
        var button = Element<Button>(canvas, "button", 100 / scale, 200 / scale, 100 / scale, 40 / scale);
        button.SceneObject.AddComponent<Image>().CornerRadius = corner;
        Step();

        var r = FocusRing.Around(button);

        Assert.Equal(ring, FormattableString.Invariant(
            $"{Text(r.Outer)} {r.Radius} {r.Thickness} {Text(r.Inner)} {r.InnerRadius} {r.InnerThickness}"));
    }

    private static string Text(ScreenRect r) => FormattableString.Invariant($"{r.X},{r.Y},{r.Width},{r.Height}");
}
