using System.Numerics;
using Brindlewick.Tests.Support;
using KeyboardKey = Raylib_cs.KeyboardKey;

namespace Brindlewick.Tests.Platform.Input;

/// <summary>How the keyboard's and the gamepad's reports become presses, holds and releases, and what they refuse.</summary>
public sealed class KeyReportTests : EngineTest
{
    [Theory]
    // Enter is reported by two device keys; each list names those the poll saw pressed, held and released.
    [InlineData("Enter KpEnter", "Enter KpEnter", "", true, true, false)]
    [InlineData("KpEnter", "KpEnter", "", true, true, false)]
    [InlineData("Enter", "Enter", "", true, true, false)]
    [InlineData("Enter", "", "", true, false, true)]
    [InlineData("", "", "Enter KpEnter", false, false, true)]
    [InlineData("", "", "KpEnter", false, false, true)]
    [InlineData("", "", "", false, false, false)]
    public void A_key_reported_by_any_of_its_device_keys_is_pressed_held_or_released_once(
        string pressed, string held, string released, bool wasPressed, bool isDown, bool wasReleased)
    {
        var keyboard = Engine.GetSystem<KeyboardSystem>();

        keyboard.Observe(Keys(pressed), k => Keys(held).Contains(k), k => Keys(released).Contains(k));
        Step();

        Assert.Equal((wasPressed, isDown, wasReleased), (Keyboard.WasPressed(Key.Enter), Keyboard.IsDown(Key.Enter), Keyboard.WasReleased(Key.Enter)));
        Assert.False(Keyboard.WasPressed(Key.Space) || Keyboard.IsDown(Key.Space) || Keyboard.WasReleased(Key.Space));
    }

    [Fact]
    public void Two_presses_or_releases_queued_for_one_frame_count_once()
    {
        Keyboard.InjectHold(Key.Left);
        Keyboard.InjectHold(Key.Left);
        Gamepad.InjectPress(GamepadButton.B);
        Gamepad.InjectPress(GamepadButton.B);
        Step();
        Assert.True(Keyboard.WasPressed(Key.Left) && Keyboard.IsDown(Key.Left));
        Assert.True(Gamepad.WasPressed(GamepadButton.B) && Gamepad.IsDown(GamepadButton.B));

        Keyboard.InjectRelease(Key.Left);
        Keyboard.InjectRelease(Key.Left);
        Step();
        Assert.True(Keyboard.WasReleased(Key.Left));
        Assert.False(Keyboard.IsDown(Key.Left));
    }

    [Fact]
    public void A_stick_pushed_just_to_the_dead_zone_counts()
    {
        Gamepad.InjectStick(new Vector2(GamepadSystem.DeadZone, 0f));
        Step();

        Assert.Equal(new Vector2(GamepadSystem.DeadZone, 0f), Gamepad.LeftStick);
    }

    [Fact]
    public void The_first_unknown_key_or_button_and_a_position_off_the_screen_are_refused_by_name()
    {
        var key = Assert.Throws<ArgumentOutOfRangeException>(() => Keyboard.InjectHold((Key)Enum.GetValues<Key>().Length));
        Assert.Equal("key", key.ParamName);
        Assert.StartsWith("Unknown key.", key.Message);

        var button = Assert.Throws<ArgumentOutOfRangeException>(() => Gamepad.InjectPress((GamepadButton)Enum.GetValues<GamepadButton>().Length));
        Assert.StartsWith("Unknown gamepad button.", button.Message);

        Assert.Contains("is not a finite position", Assert.Throws<ArgumentException>(() => Gamepad.InjectStick(new Vector2(0f, float.PositiveInfinity))).Message);
        Assert.StartsWith("Pointer 3: position <", Assert.Throws<ArgumentException>(() => PointerInput.InjectDown(3, new Vector2(float.NaN, 1f))).Message);
        Assert.StartsWith("Unknown pointer event kind.", Assert.Throws<ArgumentOutOfRangeException>(
            () => Engine.GetSystem<InputSystem>().Enqueue(new PointerEvent((PointerEventKind)3, 1, Vector2.Zero))).Message);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(64, true)]
    [InlineData(65, false)]
    public void Button_edges_hold_between_one_and_sixty_four_buttons_and_know_only_those(int count, bool made)
    {
        if (!made)
        {
            Assert.StartsWith("Between 1 and 64 buttons.", Assert.Throws<ArgumentOutOfRangeException>(() => new ButtonEdges(count)).Message);
            return;
        }

        var edges = new ButtonEdges(count);
        edges.QueuePress(count - 1);
        edges.Advance();
        Assert.True(edges.IsDown(count - 1));
        Assert.StartsWith("Unknown button.", Assert.Throws<ArgumentOutOfRangeException>(() => edges.WasPressed(count)).Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => edges.QueuePress(-1));
    }

    private static KeyboardKey[] Keys(string names) =>
        names.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Enum.Parse<KeyboardKey>).ToArray();
}
