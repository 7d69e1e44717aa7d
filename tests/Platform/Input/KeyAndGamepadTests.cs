using System.Numerics;
using Brindlewick.Tests.Support;

namespace Brindlewick.Tests.Platform.Input;

public sealed class KeyAndGamepadTests : EngineTest
{
    [Fact]
    public void A_tap_is_pressed_for_one_frame_and_never_held_while_a_hold_lasts_until_its_release()
    {
        Keyboard.InjectPress(Key.Tab);
        Keyboard.InjectHold(Key.Left);
        Step();
        Assert.True(Keyboard.WasPressed(Key.Tab));
        Assert.True(Keyboard.WasReleased(Key.Tab));
        Assert.False(Keyboard.IsDown(Key.Tab));
        Assert.True(Keyboard.WasPressed(Key.Left));
        Assert.True(Keyboard.IsDown(Key.Left));

        Step(3);
        Assert.False(Keyboard.WasPressed(Key.Left));
        Assert.True(Keyboard.IsDown(Key.Left));

        // A quick re-press of a held key within one frame: pressed again, still held.
        Keyboard.InjectRelease(Key.Left);
        Keyboard.InjectHold(Key.Left);
        Step();
        Assert.True(Keyboard.WasPressed(Key.Left));
        Assert.True(Keyboard.IsDown(Key.Left));

        Keyboard.InjectRelease(Key.Left);
        Step();
        Assert.True(Keyboard.WasReleased(Key.Left));
        Assert.False(Keyboard.IsDown(Key.Left));
        Assert.False(Keyboard.WasPressed(Key.Left));
    }

    [Fact]
    public void Gamepad_buttons_are_held_between_their_press_and_release()
    {
        Gamepad.InjectPress(GamepadButton.Start);
        Step();
        Assert.True(Gamepad.WasPressed(GamepadButton.Start));
        Step();
        Assert.False(Gamepad.WasPressed(GamepadButton.Start));
        Assert.True(Gamepad.IsDown(GamepadButton.Start));
        Assert.False(Gamepad.IsDown(GamepadButton.A));

        Gamepad.InjectRelease(GamepadButton.Start);
        Step();
        Assert.True(Gamepad.WasReleased(GamepadButton.Start));
        Assert.False(Gamepad.IsDown(GamepadButton.Start));
        Assert.False(Gamepad.IsConnected);
    }

    [Theory]
    [InlineData(0.1f, -0.15f, 0f, 0f)]
    [InlineData(0.5f, 0f, 0.5f, 0f)]
    [InlineData(3f, -2f, 1f, -1f)]
    public void The_stick_applies_its_dead_zone_and_stays_within_full_travel(float x, float y, float expectedX, float expectedY)
    {
        Gamepad.InjectStick(new Vector2(x, y));
        Assert.Equal(Vector2.Zero, Gamepad.LeftStick);
        Step();
        Assert.Equal(new Vector2(expectedX, expectedY), Gamepad.LeftStick);
        Step();
        Assert.Equal(new Vector2(expectedX, expectedY), Gamepad.LeftStick);
    }

    [Fact]
    public void An_unknown_key_button_or_stick_position_is_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Keyboard.InjectPress((Key)99));
        Assert.Throws<ArgumentOutOfRangeException>(() => Gamepad.InjectPress((GamepadButton)(-1)));
        Assert.Throws<ArgumentException>(() => Gamepad.InjectStick(new Vector2(float.NaN, 0)));
    }
}
