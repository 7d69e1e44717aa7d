using System.Numerics;
using Brindlewick.Tests.Support;
using static Brindlewick.Tests.Platform.UI.UiBuilder;

namespace Brindlewick.Tests.Platform.UI;

public sealed class FocusNavigationTests : EngineTest
{
    private readonly List<string> _clicks = new();

    private static UISystem UI => Engine.GetSystem<UISystem>();

    private static string? Focused => UI.FocusedControl?.Name;

    [Fact]
    public void Tab_steps_in_reading_order_arrows_step_to_the_nearest_control_that_way_and_enter_clicks()
    {
        var canvas = Canvas();
        MakeButton(canvas, "A", 100, 300);
        MakeButton(canvas, "B", 100, 200);
        MakeButton(canvas, "C", 100, 100);
        MakeButton(canvas, "D", 300, 190);
        Step();
        Assert.Null(Focused);

        // The first key only shows where the focus is.
        Tap(Key.Tab);
        Assert.Equal("A", Focused);
        Assert.True(UI.IsFocusVisible);
        Tap(Key.Tab);
        Assert.Equal("B", Focused);
        Tap(Key.Right);
        Assert.Equal("D", Focused);
        Tap(Key.Left);
        Assert.Equal("B", Focused);
        Tap(Key.Down);
        Tap(Key.Down);
        Assert.Equal("C", Focused);
        // Reading order is A, B, D (a little lower than B), C; it wraps round.
        Tap(Key.Tab);
        Assert.Equal("A", Focused);

        Keyboard.InjectHold(Key.Shift);
        Tap(Key.Tab);
        Tap(Key.Tab);
        Keyboard.InjectRelease(Key.Shift);
        Assert.Equal("D", Focused);
        Assert.Empty(_clicks);

        Tap(Key.Enter);
        Tap(Key.Space);
        Assert.Equal(["D", "D"], _clicks);
    }

    [Fact]
    public void The_focus_reaches_only_what_a_pointer_could_and_moves_on_when_its_view_goes()
    {
        var canvas = Canvas();
        MakeButton(canvas, "Under", 100, 100);
        MakeButton(canvas, "Locked", 100, 200).Interactable = false;
        MakeButton(canvas, "Pause", 100, 300).Navigable = false;
        var overlay = Canvas(sortOrder: 5);
        Element<Image>(overlay, "Blocker", 0, 0, 2000, 2000);
        MakeButton(overlay, "Cancel", 400, 100);
        MakeButton(overlay, "Resume", 400, 200).FocusFirst = true;

        Tap(Key.Down);
        Assert.Equal("Resume", Focused);
        Tap(Key.Tab);
        Tap(Key.Tab);
        Assert.Equal("Resume", Focused);

        // The overlay closes: with the focus showing, the view below takes it at once.
        overlay.SetActive(false);
        Step();
        Assert.Equal("Under", Focused);

        // A pointer hides the focus; the next key shows it again without moving it.
        PointerInput.InjectDown(1, new Vector2(5, 5));
        PointerInput.InjectUp(1, new Vector2(5, 5));
        Step();
        Assert.False(UI.IsFocusVisible);
        Tap(Key.Tab);
        Assert.True(UI.IsFocusVisible);
        Assert.Equal("Under", Focused);
        Assert.Empty(_clicks);
    }

    [Fact]
    public void The_gamepad_moves_the_focus_with_the_d_pad_and_one_step_per_push_of_the_stick_and_clicks_with_A()
    {
        var canvas = Canvas();
        MakeButton(canvas, "A", 100, 300);
        MakeButton(canvas, "B", 100, 200);
        MakeButton(canvas, "C", 100, 100);

        Pad(GamepadButton.DpadDown);
        Assert.Equal("A", Focused);
        Pad(GamepadButton.DpadDown);
        Assert.Equal("B", Focused);

        Gamepad.InjectStick(new Vector2(0.1f, 0.9f));
        Step(3);
        Assert.Equal("A", Focused);
        Gamepad.InjectStick(Vector2.Zero);
        Step();
        Gamepad.InjectStick(new Vector2(0f, -1f));
        Step(3);
        Assert.Equal("B", Focused);

        Pad(GamepadButton.A);
        Assert.Equal(["B"], _clicks);
    }

    [Fact]
    public void Between_wide_buttons_a_row_of_two_is_stepped_into_and_across_not_past()
    {
        var canvas = Canvas();
        MakeButton(canvas, "Top", 100, 300, 400);
        MakeButton(canvas, "Left", 100, 220, 194);
        MakeButton(canvas, "Right", 306, 220, 194);
        MakeButton(canvas, "Bottom", 100, 140, 400);
        Step();

        var seen = new List<string?>();
        foreach (var key in new[] { Key.Tab, Key.Down, Key.Right, Key.Down, Key.Up, Key.Left, Key.Up })
        {
            Tap(key);
            seen.Add(Focused);
        }

        Assert.Equal(["Top", "Left", "Right", "Bottom", "Left", "Left", "Top"], seen);
    }

    private Button MakeButton(SceneObject parent, string name, float x, float y, float width = 120)
    {
        var button = Element<Button>(parent, name, x, y, width, 50);
        button.SceneObject.AddComponent<Image>();
        button.OnClick.AddListener(() => _clicks.Add(name));
        return button;
    }

    private void Tap(Key key)
    {
        Keyboard.InjectPress(key);
        Step();
    }

    private void Pad(GamepadButton button)
    {
        Gamepad.InjectPress(button);
        Step();
        Gamepad.InjectRelease(button);
        Step();
    }
}
