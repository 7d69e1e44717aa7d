using System.Numerics;
using Brindlewick.Tests.Support;
using static Brindlewick.Tests.Platform.UI.UiBuilder;

namespace Brindlewick.Tests.Platform.UI;

/// <summary>The small parts under the interface: rectangles, encoded text, the text scale, canvas order and the press target.</summary>
public sealed class UiPiecesTests : EngineTest
{
    private static UISystem UI => Engine.GetSystem<UISystem>();

    [Fact]
    public void A_rectangle_from_its_corners_has_them_as_its_min_and_max()
    {
        var rect = ScreenRect.FromMinMax(new Vector2(10, 20), new Vector2(40, 70));

        Assert.Equal(new ScreenRect(10, 20, 30, 50), rect);
        Assert.Equal((new Vector2(10, 20), new Vector2(40, 70)), (rect.Min, rect.Max));
    }

    [Fact]
    public void Text_is_encoded_again_only_when_it_changes()
    {
        var text = new Utf8Text();
        Assert.True(text.IsEmpty);
        text.Set("");
        Assert.True(text.IsEmpty);

        text.Set("né");
        Assert.Equal("né\0"u8.ToArray(), text.Bytes);
        Assert.False(text.IsEmpty);
        text.MeasuredFontSize = 20f;
        var bytes = text.Bytes;

        text.Set(new string(['n', 'é']));
        Assert.Same(bytes, text.Bytes);
        Assert.Equal(20f, text.MeasuredFontSize);

        text.Set("x");
        Assert.Equal("x\0"u8.ToArray(), text.Bytes);
        Assert.True(text.MeasuredFontSize < 0f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_text_scale_that_is_not_a_positive_size_is_refused(float scale)
    {
        UI.TextScale = 1.5f;

        var e = Assert.Throws<ArgumentOutOfRangeException>(() => UI.TextScale = scale);

        Assert.StartsWith("A text scale is a positive number.", e.Message);
        Assert.Equal(1.5f, UI.TextScale);
    }

    [Fact]
    public void Of_canvases_with_one_sort_order_the_one_enabled_last_is_on_top()
    {
        var log = new List<string>();
        Probe(Canvas(), "first", 0, 0, 100, 100, log);
        Probe(Canvas(), "second", 0, 0, 100, 100, log);
        Probe(Canvas(), "third", 0, 0, 100, 100, log);
        Step();

        PointerInput.InjectDown(1, new Vector2(50, 50));
        Step();

        Assert.StartsWith("third down", Assert.Single(log));
    }

    [Theory]
    [InlineData("down up drag click", "down")]
    [InlineData("up drag click", "up")]
    [InlineData("drag click", "drag")]
    [InlineData("click", "click")]
    public void A_held_pointer_names_the_handler_that_took_its_press(string handlers, string target)
    {
        var canvas = Canvas();
        var element = Element<Image>(canvas, "element", 0, 0, 100, 100);
        foreach (var kind in handlers.Split(' ')) element.SceneObject.AddComponent(HandlerTypes[kind]);
        var seen = element.SceneObject.AddComponent<PressTargetProbe>();
        Step();

        PointerInput.InjectDown(1, new Vector2(50, 50));
        Step();

        Assert.IsType(HandlerTypes[target], seen.Target);
    }

    private static readonly Dictionary<string, Type> HandlerTypes = new()
    {
        ["down"] = typeof(PressOnlyProbe),
        ["up"] = typeof(ReleaseOnlyProbe),
        ["drag"] = typeof(DragOnlyProbe),
        ["click"] = typeof(ClickOnlyProbe),
    };

    private sealed class PressOnlyProbe : Component, IPointerDownHandler
    {
        public void OnPointerDown(PointerEventData eventData) { }
    }

    private sealed class ReleaseOnlyProbe : Component, IPointerUpHandler
    {
        public void OnPointerUp(PointerEventData eventData) { }
    }

    private sealed class DragOnlyProbe : Component, IDragHandler
    {
        public void OnDrag(PointerEventData eventData) { }
    }

    private sealed class ClickOnlyProbe : Component, IPointerClickHandler
    {
        public void OnPointerClick(PointerEventData eventData) { }
    }

    /// <summary>Reads the press target the frame after the press, while the pointer is held.</summary>
    private sealed class PressTargetProbe : Component, IPointerEnterHandler
    {
        private PointerEventData? _data;

        public Component? Target => _data?.PressTarget;

        public void OnPointerEnter(PointerEventData eventData) => _data = eventData;
    }
}
