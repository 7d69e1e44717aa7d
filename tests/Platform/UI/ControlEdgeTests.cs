using System.Numerics;
using Brindlewick.Tests.Support;
using static Brindlewick.Tests.Platform.UI.UiBuilder;

namespace Brindlewick.Tests.Platform.UI;

/// <summary>Controls at their edges: where a dropdown's list opens, what opens and closes it, and how controls report.</summary>
public sealed class ControlEdgeTests : EngineTest
{
    private static UISystem UI => Engine.GetSystem<UISystem>();

    [Theory]
    // Screen height, the control's bottom edge (40 high), then the first option's bottom: three options of 30 fit below
    // while the list stays on the screen, else above when they fit there, else below after all.
    [InlineData(720, 100f, 70f)]
    [InlineData(720, 90f, 60f)]
    [InlineData(720, 89f, 189f)]
    [InlineData(200, 70f, 170f)]
    [InlineData(200, 80f, 50f)]
    public void The_list_opens_below_the_control_unless_only_above_has_room(int screenHeight, float y, float firstBottom)
    {
        Screen.SetVirtual(1280, screenHeight);
        var dropdown = MakeDropdown(Canvas(), y, "a", "b", "c");
        Step();
        dropdown.Show();

        Assert.Equal(new ScreenRect(100, firstBottom, 200, 30), dropdown.ItemRect(0));
        Assert.Equal(new ScreenRect(100, firstBottom - 60, 200, 30), dropdown.ItemRect(2));
        Assert.Equal(0, dropdown.OptionAt(new Vector2(150, firstBottom + 1)));
        Assert.Equal(2, dropdown.OptionAt(new Vector2(150, firstBottom - 59)));
        Assert.Equal(-1, dropdown.OptionAt(new Vector2(150, firstBottom - 61)));
        dropdown.Hide();
        Assert.Equal(-1, dropdown.OptionAt(new Vector2(150, firstBottom + 1)));
    }

    [Fact]
    public void Options_grow_with_the_canvas_scale()
    {
        Screen.SetVirtual(1440, 1440);
        var canvas = Canvas();
        canvas.AddComponent<CanvasScaler>();
        var dropdown = MakeDropdown(canvas, 300f, "a");
        Step();

        Assert.Equal(new ScreenRect(200, 540, 400, 60), dropdown.ItemRect(0));
    }

    [Fact]
    public void Picking_the_first_option_selects_it_and_a_click_between_options_changes_nothing()
    {
        var dropdown = MakeDropdown(Canvas(), 300f, "a", "b", "c");
        dropdown.SelectedIndex = 2;
        var caption = Element<Text>(dropdown.SceneObject, "caption", 0, 0, 200, 40);
        dropdown.Caption = caption;
        Assert.Equal("c", caption.Content);
        Step();

        Click(new Vector2(150, 320));
        Click(new Vector2(150, 285));
        Assert.Equal(0, dropdown.SelectedIndex);
        Assert.Equal("a", caption.Content);

        dropdown.SetOptions(["x", "y"]);
        Assert.Equal("x", caption.Content);
    }

    [Theory]
    [InlineData("no options")]
    [InlineData("not interactable")]
    [InlineData("under a locked group")]
    public void A_list_with_nothing_to_pick_or_a_control_that_may_not_react_stays_shut(string why)
    {
        var canvas = Canvas();
        var dropdown = why == "no options" ? MakeDropdown(canvas, 300f) : MakeDropdown(canvas, 300f, "a");
        if (why == "not interactable") dropdown.Interactable = false;
        if (why == "under a locked group") canvas.AddComponent<CanvasGroup>().Interactable = false;
        Step();

        dropdown.Show();

        Assert.False(dropdown.IsOpen);
    }

    [Fact]
    public void Opening_a_second_list_closes_the_first_and_switching_one_off_closes_it()
    {
        var canvas = Canvas();
        var first = MakeDropdown(canvas, 300f, "a");
        var second = MakeDropdown(canvas, 500f, "b");
        Step();

        first.Show();
        second.Show();
        Assert.False(first.IsOpen);
        Assert.True(second.IsOpen);
        Assert.Same(second, UI.HitTest(new Vector2(1, 1)));

        second.Enabled = false;
        Assert.False(second.IsOpen);
        Assert.Null(UI.HitTest(new Vector2(1, 1)));
        first.Show();
        Assert.True(first.IsOpen);
    }

    [Fact]
    public void Missing_options_are_refused_by_name()
    {
        var dropdown = MakeDropdown(Canvas(), 300f, "a");

        Assert.Equal("texts", Assert.Throws<ArgumentNullException>(() => dropdown.SetOptions(null!)).ParamName);
        Assert.StartsWith("An option text cannot be null.", Assert.Throws<ArgumentException>(() => dropdown.SetOptions(["b", null!])).Message);
        Assert.Equal(["a"], dropdown.Options);
    }

    [Fact]
    public void A_button_reports_each_click_from_a_pointer_or_a_key_and_springs_back_from_a_key()
    {
        var canvas = Canvas();
        var button = Element<Button>(canvas, "button", 100, 100, 100, 40);
        button.SceneObject.AddComponent<Image>();
        var reported = new List<string>();
        UI.ButtonClicked += b => reported.Add(b.Name);
        Step();

        Click(new Vector2(150, 120));
        Assert.Equal(["button"], reported);
        Assert.False(button.IsPressed);

        UI.Focus(button);
        Keyboard.InjectPress(Key.Tab);
        Step();
        Keyboard.InjectPress(Key.Enter);
        Step();
        Assert.Equal(["button", "button"], reported);
        Step(3);
        Assert.True(button.Rect.Scale < 0.95f);
        Step(30);
        Assert.Equal(1f, button.Rect.Scale, 3);
    }

    [Fact]
    public void A_control_is_hovered_once_per_pointer_that_comes_over_it_and_only_while_it_may_react()
    {
        var canvas = Canvas();
        var button = Element<Button>(canvas, "button", 100, 100, 100, 40);
        button.SceneObject.AddComponent<Image>();
        var locked = Element<Button>(canvas, "locked", 300, 100, 100, 40);
        locked.SceneObject.AddComponent<Image>();
        locked.Interactable = false;
        var hovered = new List<string>();
        UI.ControlHovered += c => hovered.Add(c.Name);
        Step();

        PointerInput.InjectMove(PointerInput.MouseId, new Vector2(150, 120));
        PointerInput.InjectDown(2, new Vector2(160, 120));
        Step();
        PointerInput.InjectMove(PointerInput.MouseId, new Vector2(350, 120));
        Step();

        Assert.Equal(["button"], hovered);
        Assert.True(button.IsHovered);
        PointerInput.InjectUp(2, new Vector2(160, 120));
        Step();
        Assert.False(button.IsHovered);
        Assert.True(locked.IsHovered);
    }

    [Fact]
    public void Text_and_corners_are_never_sized_below_their_least()
    {
        var canvas = Canvas();
        var text = Element<Text>(canvas, "text", 0, 0, 10, 10);
        var image = Element<Image>(canvas, "image", 0, 0, 10, 10);

        text.FontSize = 0.25f;
        text.Content = null!;
        image.CornerRadius = -4f;

        Assert.Equal((1f, "", 0f), (text.FontSize, text.Content, image.CornerRadius));
    }

    private static Dropdown MakeDropdown(SceneObject canvas, float y, params string[] options)
    {
        var dropdown = Element<Dropdown>(canvas, "pick", 100, y, 200, 40);
        dropdown.SceneObject.AddComponent<Image>();
        dropdown.ItemHeight = 30;
        dropdown.SetOptions(options);
        return dropdown;
    }

    private static void Click(Vector2 at)
    {
        PointerInput.InjectDown(1, at);
        PointerInput.InjectUp(1, at);
        Step();
    }
}
