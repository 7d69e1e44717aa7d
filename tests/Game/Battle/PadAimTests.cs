using System.Numerics;
using Tovarel.Game;
using Tovarel.Game.Input;
using Tovarel.Oskelin.Common;

namespace Brindlewick.Tests.Game.Battle;

/// <summary>Playing with the keyboard or a gamepad alone: the same gesture, arrow, ring and throw as a drag.</summary>
public sealed class PadAimTests : BattleTest
{
    private static Character Player => Fighter("Player");

    private static IndicatorHandler Aim => Part<IndicatorHandler>("Player");

    private static SceneObject Arrow => Player.Transform.Find("Arrow")!.SceneObject;

    private static PadAim Pad => Engine.FindComponent<PadAim>()!;

    [Fact]
    public void Space_takes_up_the_arrows_aim_with_the_drags_arrow_and_ring_and_space_again_throws_that_way()
    {
        PlayShippedLevel(0);
        var starts = Record<LevelStartEvent>();

        Keyboard.InjectPress(Key.Space);
        Step();
        Assert.Single(starts);
        Assert.True(Aim.IsAiming);

        Keyboard.InjectHold(Key.Right);
        Step(30);
        Keyboard.InjectRelease(Key.Right);
        Step();
        // Half a second at 420 pixels a second: the arrow of a 210-pixel drag to the right.
        Assert.Equal(210f, Pad.Drag.X, 3);
        Assert.Equal(0f, Pad.Drag.Y);
        Assert.Equal(15f * 210f / 500f, Arrow.Transform.LocalScale.X, 2);
        AssertNear(new Vector3(1, 0, 0), Player.Transform.Forward);
        Assert.True(Part<LandingMarker>("Player").Prediction.OnArena);

        var before = DiscBody(Player).Velocity;
        Keyboard.InjectPress(Key.Space);
        Step();
        Assert.False(Arrow.ActiveSelf);
        Assert.False(Player.isHoldingDisc);
        var launch = DiscBody(Player).Velocity - before;
        Assert.True(launch.X > 1f && MathF.Abs(launch.Z) < 1e-3f, $"Thrown to the right: {launch}.");
    }

    [Fact]
    public void Past_full_strength_the_aim_only_turns_and_shift_steadies_it()
    {
        PlayShippedLevel(0);
        Keyboard.InjectPress(Key.Space);
        Keyboard.InjectHold(Key.Up);
        Step(121);
        Assert.Equal(500f, Pad.Drag.Length(), 2);
        Assert.Equal(15f, Arrow.Transform.LocalScale.X, 3);

        Keyboard.InjectRelease(Key.Up);
        Keyboard.InjectHold(Key.Shift);
        Keyboard.InjectHold(Key.Left);
        Step(10);

        Assert.Equal(500f, Pad.Drag.Length(), 2);
        // Ten frames at a third of the speed: 0.3 × 420 / 6 = 21 pixels across, before turning back to length.
        Assert.InRange(Pad.Drag.X, -22f, -19f);
    }

    [Fact]
    public void The_gamepads_a_and_stick_play_the_same_way_as_far_as_the_stick_is_pushed()
    {
        PlayShippedLevel(0);
        Gamepad.InjectPress(GamepadButton.A);
        Gamepad.InjectRelease(GamepadButton.A);
        Gamepad.InjectStick(new Vector2(0, 0.5f));
        Step(61);

        Assert.True(Aim.IsAiming);
        Assert.Equal(210f, Pad.Drag.Y, 1);
        Gamepad.InjectPress(GamepadButton.A);
        Step();
        Assert.False(Player.isHoldingDisc);
    }

    [Fact]
    public void A_held_finger_keeps_the_drag_area_and_the_keys_wait()
    {
        PlayShippedLevel(0);
        var press = new Vector2(640, 200);
        DragArea.OnPointerDown(new PointerEventData(1, press, press));

        Keyboard.InjectPress(Key.Space);
        Step();

        Assert.False(Pad.IsAiming);
        DragArea.OnPointerUp(new PointerEventData(1, press + new Vector2(0, 100), press));
        Assert.False(Player.isHoldingDisc);
    }

    [Fact]
    public void While_paused_the_keys_are_the_menus_and_so_is_the_press_that_resumes()
    {
        PlayShippedLevel(0);
        Time.IsPaused = true;
        Keyboard.InjectPress(Key.Space);
        Step();
        Assert.False(Pad.IsAiming);

        Time.IsPaused = false;
        Keyboard.InjectPress(Key.Space);
        Step();
        Assert.False(Pad.IsAiming);
        Keyboard.InjectPress(Key.Space);
        Step();
        Assert.True(Pad.IsAiming);
    }
}
