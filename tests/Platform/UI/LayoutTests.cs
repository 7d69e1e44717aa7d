using System.Numerics;
using Brindlewick.Tests.Support;
using static Brindlewick.Tests.Platform.UI.UiBuilder;

namespace Brindlewick.Tests.Platform.UI;

public sealed class LayoutTests : EngineTest
{
    [Fact]
    public void AnchoredPanelsFollowAScreenResize()
    {
        var canvas = Canvas();
        // Stretched over the top strip with a 10 pixel margin, 100 pixels tall.
        var strip = Element<UIRect>(canvas, "strip", 0, 0, 0, 0);
        strip.AnchorMin = new Vector2(0, 1);
        strip.AnchorMax = new Vector2(1, 1);
        strip.Pivot = new Vector2(0.5f, 1);
        strip.AnchoredPosition = new Vector2(0, -10);
        strip.SizeDelta = new Vector2(-20, 100);
        // A 50 by 50 box centred in the strip.
        var box = Element<Image>(strip.SceneObject, "box", 0, 0, 50, 50);
        box.Rect.AnchorMin = box.Rect.AnchorMax = box.Rect.Pivot = new Vector2(0.5f, 0.5f);

        Screen.SetVirtual(800, 600);
        Step();
        Assert.Equal(new ScreenRect(10, 490, 780, 100), strip.LayoutRect);
        Assert.Equal(new ScreenRect(375, 515, 50, 50), box.Rect.LayoutRect);

        Screen.SetVirtual(1920, 1080);
        Assert.Equal(new ScreenRect(10, 970, 1900, 100), strip.Rect);
        Step();
        Assert.Equal(new ScreenRect(935, 995, 50, 50), box.Rect.LayoutRect);
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 2f, 300, 200, 200, 200)]
    [InlineData(0f, 0f, 2f, 350, 250, 200, 200)]
    [InlineData(0.5f, 0.5f, 0.5f, 375, 275, 50, 50)]
    public void A_scaled_element_grows_about_its_pivot_with_its_children_and_text_and_leaves_its_siblings_be(float px, float py, float scale, float x, float y, float w, float h)
    {
        Screen.SetVirtual(800, 600);
        var canvas = Canvas();
        // Both 100 by 100 in the middle of the screen; the panel turns about its pivot.
        var panel = Element<UIRect>(canvas, "panel", px * 100 - 50, py * 100 - 50, 100, 100);
        panel.AnchorMin = panel.AnchorMax = new Vector2(0.5f, 0.5f);
        panel.Pivot = new Vector2(px, py);
        var label = Element<Text>(panel.SceneObject, "label", 0, 0, 40, 20);
        label.Rect.AnchorMin = label.Rect.AnchorMax = label.Rect.Pivot = new Vector2(0.5f, 0.5f);
        var sibling = Element<UIRect>(canvas, "sibling", 0, 0, 100, 100);
        sibling.AnchorMin = sibling.AnchorMax = sibling.Pivot = new Vector2(0.5f, 0.5f);

        panel.Scale = scale;
        Step();

        Assert.Equal(new ScreenRect(x, y, w, h), panel.LayoutRect);
        Assert.Equal(new Vector2(40, 20) * scale, label.Rect.LayoutRect.Size);
        Assert.Equal(panel.LayoutRect.Center, label.Rect.LayoutRect.Center);
        Assert.Equal(scale, label.Rect.LayoutScale);
        Assert.Equal(new ScreenRect(350, 250, 100, 100), sibling.LayoutRect);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 1f)]
    public void A_scale_below_zero_or_not_a_number_is_corrected(float asked, float kept)
    {
        var panel = new SceneObject("p").AddComponent<UIRect>();
        panel.Scale = asked;
        Assert.Equal(kept, panel.Scale);
    }

    [Fact]
    public void ACanvasCoversTheScreenAndAGraphicWithoutARectGetsOne()
    {
        Screen.SetVirtual(640, 480);
        var canvas = Canvas();
        var child = new SceneObject("plain");
        child.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        var text = child.AddComponent<Text>();

        Assert.Equal(new ScreenRect(0, 0, 640, 480), canvas.AddComponent<UIRect>().Rect);
        Assert.Same(child.GetComponent<UIRect>(), text.Rect);
        Assert.Equal(new ScreenRect(270, 190, 100, 100), text.Rect.Rect);
    }
}

public sealed class CanvasScalerTests : EngineTest
{
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(1920, 1080, 1.5f)]
    [InlineData(480, 700, 480f / 720)]
    [InlineData(800, 600, 600f / 720)]
    [InlineData(1280, 360, 0.5f)]
    public void A_scaled_canvas_lays_out_its_reference_design_by_one_factor_that_fits_the_window(int width, int height, float scale)
    {
        Screen.SetVirtual(width, height);
        var canvas = Canvas();
        canvas.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(720, 720);
        var panel = Element<Image>(canvas, "panel", 0, 0, 600, 320);
        panel.Rect.AnchorMin = panel.Rect.AnchorMax = panel.Rect.Pivot = new Vector2(0.5f, 0.5f);
        var corner = Element<Image>(canvas, "corner", 10, 10, 40, 40);

        Step();

        var expected = new ScreenRect((width - 600 * scale) / 2, (height - 320 * scale) / 2, 600 * scale, 320 * scale);
        AssertRect(expected, panel.Rect.LayoutRect);
        AssertRect(expected, panel.Rect.Rect);
        AssertRect(new ScreenRect(10 * scale, 10 * scale, 40 * scale, 40 * scale), corner.Rect.LayoutRect);
        Assert.Equal(scale, panel.Rect.LayoutScale, 4);
        Assert.Same(panel, Engine.GetSystem<UISystem>().HitTest(expected.Center));
    }

    private static void AssertRect(ScreenRect expected, ScreenRect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}
