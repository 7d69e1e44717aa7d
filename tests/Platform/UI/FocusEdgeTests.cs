using System.Numerics;
using Brindlewick.Tests.Support;
using static Brindlewick.Tests.Platform.UI.UiBuilder;

namespace Brindlewick.Tests.Platform.UI;

/// <summary>The keyboard and gamepad focus at its edges: the nearest control by edges, one step per stick push, rows, and losing the focus.</summary>
public sealed class FocusEdgeTests : EngineTest
{
    private static UISystem UI => Engine.GetSystem<UISystem>();

    private static string? Focused => UI.FocusedControl?.Name;

    [Theory]
    // From "From", the nearer edge wins over the nearer neighbour of a row, whichever way the step goes.
    [InlineData("left")]
    [InlineData("up")]
    public void The_nearest_edge_the_way_asked_wins_even_when_its_control_is_wide(string way)
    {
        var canvas = Canvas();
        if (way == "left")
        {
            MakeButton(canvas, "From", 500, 300, 100, 40);
            MakeButton(canvas, "Wide", 200, 300, 250, 40);
            MakeButton(canvas, "Beside", 380, 340, 60, 40);
        }
        else
        {
            MakeButton(canvas, "From", 500, 100, 100, 40);
            MakeButton(canvas, "Wide", 500, 190, 100, 250);
            MakeButton(canvas, "Beside", 600, 200, 60, 60);
        }

        Step();
        UI.Focus((Button)Find(canvas, "From"));
        Tap(Key.Tab);
        Tap(way == "left" ? Key.Left : Key.Up);

        Assert.Equal("Wide", Focused);
    }

    [Fact]
    public void Between_edges_equally_near_the_nearer_centre_wins()
    {
        var canvas = Canvas();
        MakeButton(canvas, "From", 100, 300, 100, 40);
        MakeButton(canvas, "Far", 250, 300, 200, 40);
        MakeButton(canvas, "Near", 250, 300, 50, 40);
        Step();
        UI.Focus((Button)Find(canvas, "From"));

        Tap(Key.Tab);
        Tap(Key.Right);

        Assert.Equal("Near", Focused);
    }

    [Fact]
    public void Controls_within_four_pixels_of_height_are_one_row_read_left_to_right_and_shift_tab_steps_back()
    {
        var canvas = Canvas();
        MakeButton(canvas, "Right", 300, 100, 100, 40);
        MakeButton(canvas, "Left", 100, 96, 100, 40);
        MakeButton(canvas, "Below", 100, 20, 100, 40);
        MakeButton(canvas, "Skipped", 300, 20, 100, 40).Navigable = false;
        Step();

        var seen = new List<string?>();
        foreach (var shift in new[] { false, false, false, false, true })
        {
            if (shift) Keyboard.InjectHold(Key.Shift);
            Tap(Key.Tab);
            seen.Add(Focused);
        }

        Assert.Equal(["Left", "Right", "Below", "Left", "Below"], seen);
    }

    [Fact]
    public void A_focus_already_placed_shows_with_the_first_key_and_moves_only_with_the_next()
    {
        var canvas = Canvas();
        var a = MakeButton(canvas, "A", 100, 300, 100, 40);
        var b = MakeButton(canvas, "B", 100, 200, 100, 40);
        var hovered = new List<string>();
        UI.ControlHovered += c => hovered.Add(c.Name);
        Step();

        UI.Focus(b);
        Tap(Key.Tab);
        Assert.Equal("B", Focused);
        Tap(Key.Down); // nothing that way: the focus stays and is not announced again
        Tap(Key.Tab);
        Assert.Equal("A", Focused);

        Assert.Equal(["B", "A"], hovered);
        Assert.True(a.IsFocused);
        Assert.False(b.IsFocused);
        Assert.Throws<ArgumentNullException>(() => UI.Focus(null!));
    }

    [Fact]
    public void A_control_that_goes_takes_the_focus_with_it_and_one_covered_up_loses_it()
    {
        var canvas = Canvas();
        var a = MakeButton(canvas, "A", 100, 300, 100, 40);
        MakeButton(canvas, "B", 100, 200, 100, 40);
        Step();

        UI.Focus(a);
        a.Enabled = false;
        Assert.Null(Focused);

        a.Enabled = true;
        UI.Focus(a);
        Probe(Canvas(sortOrder: 5), "cover", 0, 250, 400, 400, []);
        Step();
        Assert.Null(Focused);

        Tap(Key.Tab);
        Assert.Equal("B", Focused);
    }

    [Fact]
    public void A_control_added_after_the_focus_showed_is_reached_by_tab_and_arrows()
    {
        var canvas = Canvas();
        MakeButton(canvas, "A", 100, 300, 100, 40);
        MakeButton(canvas, "B", 100, 200, 100, 40);
        Step();
        Tap(Key.Tab);

        MakeButton(canvas, "C", 100, 100, 100, 40);
        MakeButton(canvas, "Side", 300, 300, 100, 40);
        Step();
        var seen = new List<string?>();
        foreach (var key in new[] { Key.Tab, Key.Tab, Key.Tab, Key.Up, Key.Right })
        {
            Tap(key);
            seen.Add(Focused);
        }

        Assert.Equal(["Side", "B", "C", "B", "Side"], seen);
    }

    [Theory]
    // Stick positions frame by frame; the focus after them (from "Middle", with neighbours on all four sides).
    [InlineData("0.6,0", "Right")]
    [InlineData("0.59,0", "Middle")]
    [InlineData("0.7,0.3", "Right")]
    [InlineData("0.5,0.5", "Up")]
    [InlineData("-0.5,-0.5", "Down")]
    [InlineData("0.7,0 0.35,0 0.7,0", "Right")]
    [InlineData("0.7,0 0.34,0 0.7,0", "FarRight")]
    public void The_stick_steps_once_per_push_along_its_larger_axis(string pushes, string focused)
    {
        var canvas = Canvas();
        var middle = MakeButton(canvas, "Middle", 300, 300, 100, 40);
        MakeButton(canvas, "Right", 450, 300, 100, 40);
        MakeButton(canvas, "FarRight", 600, 300, 100, 40);
        MakeButton(canvas, "Up", 300, 400, 100, 40);
        MakeButton(canvas, "Down", 300, 200, 100, 40);
        Step();
        UI.Focus(middle);
        Tap(Key.Tab);

        foreach (var push in pushes.Split(' '))
        {
            var xy = push.Split(',').Select(v => float.Parse(v, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
            Gamepad.InjectStick(new Vector2(xy[0], xy[1]));
            Step();
        }

        Assert.Equal(focused, Focused);
    }

    [Fact]
    public void The_d_pad_steps_left_too()
    {
        var canvas = Canvas();
        var right = MakeButton(canvas, "Right", 300, 300, 100, 40);
        MakeButton(canvas, "Left", 100, 300, 100, 40);
        Step();
        UI.Focus(right);
        Tap(Key.Tab);

        Gamepad.InjectPress(GamepadButton.DpadLeft);
        Step();

        Assert.Equal("Left", Focused);
    }

    private static Button MakeButton(SceneObject parent, string name, float x, float y, float width, float height)
    {
        var button = Element<Button>(parent, name, x, y, width, height);
        button.SceneObject.AddComponent<Image>();
        return button;
    }

    private static Component Find(SceneObject canvas, string name) => canvas.Transform.FindChild(name)!.SceneObject.GetComponent<Button>()!;

    private static void Tap(Key key)
    {
        Keyboard.InjectPress(key);
        Step();
    }
}
