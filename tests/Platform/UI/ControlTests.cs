using System.Numerics;
using Brindlewick.Tests.Support;
using static Brindlewick.Tests.Platform.UI.UiBuilder;

namespace Brindlewick.Tests.Platform.UI;

public sealed class ControlTests : EngineTest
{
    private static readonly Vector2 Inside = new(50, 20);
    private static readonly Vector2 Outside = new(500, 500);

    [Fact]
    public void AButtonClicksOnceWhenReleasedOverItAndNotWhenReleasedOutside()
    {
        var button = MakeButton(out var clicks);

        Press(1, Inside, Inside);
        Assert.Equal(1, clicks());

        Press(1, Inside, Outside);
        Assert.Equal(1, clicks());

        // Leaving and coming back before the release still clicks.
        PointerInput.InjectDown(1, Inside);
        PointerInput.InjectMove(1, Outside);
        PointerInput.InjectMove(1, Inside);
        PointerInput.InjectUp(1, Inside);
        Step();
        Assert.Equal(2, clicks());

        // A release over the button by a pointer that went down elsewhere is no click.
        Press(2, Outside, Inside);
        Assert.Equal(2, clicks());
        Assert.True(button.IsActiveAndEnabled);
    }

    [Fact]
    public void A_pressed_button_squashes_and_springs_back_past_its_size_on_release_also_in_a_paused_game()
    {
        var button = MakeButton(out _);
        Time.IsPaused = true;

        PointerInput.InjectDown(1, Inside);
        Step(10);
        Assert.Equal(Button.PressedScale, button.Rect.Scale, 3);
        PointerInput.InjectUp(1, Inside);
        var largest = 0f;
        for (var i = 0; i < 30; i++)
        {
            Step();
            largest = Math.Max(largest, button.Rect.Scale);
        }

        Assert.True(largest > 1f, $"Springs past its size: {largest}.");
        Assert.Equal(1f, button.Rect.Scale, 4);
    }

    [Fact]
    public void A_press_near_the_edge_still_clicks_though_the_button_squashes_under_it()
    {
        var button = MakeButton(out var clicks);
        var nearEdge = new Vector2(97, 38);

        PointerInput.InjectDown(1, nearEdge);
        Step(10);
        Assert.False(button.Rect.LayoutRect.Contains(nearEdge), "Drawn smaller while pressed.");
        PointerInput.InjectUp(1, nearEdge);
        Step();

        Assert.Equal(1, clicks());
    }

    [Fact]
    public void AButtonThatIsNotInteractableOrUnderANonInteractableGroupDoesNotClick()
    {
        var button = MakeButton(out var clicks);
        button.Interactable = false;
        Press(1, Inside, Inside);

        button.Interactable = true;
        var group = button.Transform.Parent!.SceneObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        Press(1, Inside, Inside);

        Assert.Equal(0, clicks());
        Assert.False(button.IsInteractable);
    }

    [Fact]
    public void AButtonShowsHoverAndPressedStatesThroughItsGraphicsTint()
    {
        var button = MakeButton(out _);
        var image = button.GetComponent<Image>()!;
        image.Color = new Color(1, 0.5f, 0);
        var normal = image.DrawColor;

        PointerInput.InjectMove(PointerInput.MouseId, Inside);
        Step();
        Assert.True(button.IsHovered);
        var hovered = image.DrawColor;

        PointerInput.InjectDown(PointerInput.MouseId, Inside);
        Step();
        Assert.True(button.IsPressed);
        var pressed = image.DrawColor;

        PointerInput.InjectMove(PointerInput.MouseId, Outside);
        Step();
        Assert.False(button.IsPressed);
        Assert.Equal(normal, image.DrawColor);

        Assert.True(hovered.R < normal.R && pressed.R < hovered.R);
        Assert.Equal(0f, pressed.B);
    }

    [Fact]
    public void CanvasGroupOpacitiesMultiplyIntoTheirChildrensColours()
    {
        var canvas = Canvas();
        var outer = Element<CanvasGroup>(canvas, "outer", 0, 0, 400, 400);
        outer.Alpha = 0.5f;
        var inner = Element<CanvasGroup>(outer.SceneObject, "inner", 0, 0, 400, 400);
        inner.Alpha = 0.5f;
        var image = Element<Image>(inner.SceneObject, "image", 0, 0, 10, 10);
        image.Color = new Color(1, 1, 1, 0.8f);

        Engine.GetSystem<UISystem>().Layout();
        Assert.Equal(0.2f, image.DrawColor.A, 5);

        outer.Alpha = 3f;
        Engine.GetSystem<UISystem>().Layout();
        Assert.Equal(0.4f, image.DrawColor.A, 5);
    }

    [Theory]
    [InlineData(true, "group")]
    [InlineData(false, "below")]
    public void ACanvasGroupBlocksPointersOrLetsThemPass(bool blocksRaycasts, string expected)
    {
        var log = new List<string>();
        var canvas = Canvas();
        Probe(canvas, "below", 0, 0, 400, 400, log);
        var group = Element<CanvasGroup>(canvas, "group", 0, 0, 400, 400);
        group.BlocksRaycasts = blocksRaycasts;
        group.SceneObject.AddComponent<Image>();
        group.SceneObject.AddComponent<PointerProbe>().Log = log;

        Press(1, new Vector2(10, 10), new Vector2(10, 10));

        Assert.StartsWith($"{expected} down 1", log[0]);
    }

    [Fact]
    public void ADropdownOpensOnClickSelectsTheClickedOptionAndRaisesItsChangeOnce()
    {
        var canvas = Canvas();
        var dropdown = Element<Dropdown>(canvas, "levels", 100, 100, 200, 40);
        dropdown.SceneObject.AddComponent<Image>();
        var caption = Element<Text>(dropdown.SceneObject, "caption", 0, 0, 200, 40);
        dropdown.Caption = caption;
        dropdown.ItemHeight = 30;
        dropdown.SetOptions(["1", "2", "3"]);
        var changes = new List<int>();
        dropdown.OnValueChanged.AddListener(changes.Add);
        Step();
        Assert.Equal("1", caption.Content);

        Press(1, new Vector2(150, 120), new Vector2(150, 120));
        Assert.True(dropdown.IsOpen);

        // Items hang below the control (y 100 to 140), 30 pixels each: the third spans y 10 to 40.
        Press(1, new Vector2(150, 25), new Vector2(150, 25));
        Assert.False(dropdown.IsOpen);
        Assert.Equal(2, dropdown.SelectedIndex);
        Assert.Equal("3", dropdown.SelectedText);
        Assert.Equal("3", caption.Content);

        // Opening and clicking beside the list closes it without a change.
        Press(1, new Vector2(150, 120), new Vector2(150, 120));
        Press(1, new Vector2(600, 600), new Vector2(600, 600));
        Assert.False(dropdown.IsOpen);
        Assert.Equal([2], changes);
    }

    [Fact]
    public void AnOpenDropdownListCatchesPointersBeforeEverythingElse()
    {
        var log = new List<string>();
        var canvas = Canvas();
        var dropdown = Element<Dropdown>(canvas, "pick", 0, 0, 200, 40);
        dropdown.SceneObject.AddComponent<Image>();
        dropdown.SetOptions(["a", "b"]);
        var top = Canvas(sortOrder: 50);
        Probe(top, "cover", 0, 40, 400, 400, log);
        Step();
        dropdown.Show();

        // No room below the control at the bottom edge: the list opens above it, the first option on top (y 76 to 112).
        Press(1, new Vector2(20, 100), new Vector2(20, 100));

        Assert.Empty(log);
        Assert.Equal(0, dropdown.SelectedIndex);
        Assert.False(dropdown.IsOpen);
    }

    [Fact]
    public void SettingADropdownsOptionsClampsTheSelectionWithoutRaisingAChange()
    {
        var dropdown = Element<Dropdown>(Canvas(), "pick", 0, 0, 200, 40);
        dropdown.SetOptions(["a", "b", "c"]);
        dropdown.SelectedIndex = 2;
        var changes = new List<int>();
        dropdown.OnValueChanged.AddListener(changes.Add);

        dropdown.SetOptions(["x", "y"]);
        Assert.Equal(1, dropdown.SelectedIndex);
        dropdown.SelectedIndex = 9;
        dropdown.SetOptions([]);

        Assert.Equal(0, dropdown.SelectedIndex);
        Assert.Null(dropdown.SelectedText);
        Assert.Empty(changes);
        Assert.Throws<ArgumentException>(() => dropdown.SetOptions(["ok", null!]));
        Assert.Empty(dropdown.Options);
    }

    private static Button MakeButton(out Func<int> clicks)
    {
        var canvas = Canvas();
        var panel = Element<UIRect>(canvas, "panel", 0, 0, 400, 400);
        var button = Element<Button>(panel.SceneObject, "button", 0, 0, 100, 40);
        button.SceneObject.AddComponent<Image>();
        var count = 0;
        button.OnClick.AddListener(() => count++);
        clicks = () => count;
        return button;
    }

    private static void Press(int id, Vector2 down, Vector2 up)
    {
        PointerInput.InjectDown(id, down);
        PointerInput.InjectMove(id, up);
        PointerInput.InjectUp(id, up);
        Step();
    }
}
