using System.Numerics;
using System.Text.Json.Nodes;
using Tovarel.Game;
using Tovarel.Game.Input;
using Tovarel.Oskelin.Common;
using Tovarel.Oskelin.Common.LevelManagement;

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
        Assert.False(Pad.IsAiming);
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

    public static TheoryData<string, float, float> Pushes() => new()
    {
        { "Right", 210, 0 },
        { "Left", -210, 0 },
        { "Up", 0, 210 },
        { "Down", 0, -210 },
        { "DpadRight", 210, 0 },
        { "DpadLeft", -210, 0 },
        { "DpadUp", 0, 210 },
        { "DpadDown", 0, -210 },
        // Two arrows at once push no harder than one: along the diagonal at full deflection.
        { "Right Up", 148.49f, 148.49f },
        { "Left DpadDown", -148.49f, -148.49f },
        // The stick pushed all the way and the d-pad the same way: still full deflection.
        { "Stick DpadRight", 210, 0 },
    };

    [Theory]
    [MemberData(nameof(Pushes))]
    public void Each_arrow_and_d_pad_direction_aims_its_own_way_on_screen_and_together_at_most_at_full_deflection(string held, float x, float y)
    {
        PlayShippedLevel(0);
        Keyboard.InjectPress(Key.Space);
        Step();

        foreach (var input in held.Split(' '))
        {
            if (input == "Stick") Gamepad.InjectStick(new Vector2(1, 0));
            else if (Enum.TryParse<Key>(input, out var key)) Keyboard.InjectHold(key);
            else Gamepad.InjectPress(Enum.Parse<GamepadButton>(input));
        }

        Step(30);

        Assert.Equal(x, Pad.Drag.X, 1);
        Assert.Equal(y, Pad.Drag.Y, 1);
    }

    [Fact]
    public void Full_strength_is_the_players_own_full_drag()
    {
        PlayArena(new ArenaScene { PlayerAim = new JsonObject { ["maxDragMagnitude"] = 300 } });
        Keyboard.InjectPress(Key.Space);
        Keyboard.InjectHold(Key.Up);
        Step(121);

        Assert.Equal(300f, Pad.Drag.Length(), 2);
        Assert.Equal(15f, Arrow.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void A_pause_mid_aim_holds_the_aim_where_it_is_while_the_arrows_are_held()
    {
        PlayShippedLevel(0);
        Keyboard.InjectPress(Key.Space);
        Keyboard.InjectHold(Key.Right);
        Step(11);
        var aimed = Pad.Drag;

        Time.IsPaused = true;
        Step(30);

        Assert.Equal(aimed, Pad.Drag);
        Assert.True(Pad.IsAiming);
    }

    [Fact]
    public void When_the_drag_area_drops_the_gesture_the_keys_let_go_too_and_the_next_space_takes_the_disc_up_afresh()
    {
        PlayShippedLevel(0);
        Keyboard.InjectPress(Key.Space);
        Keyboard.InjectHold(Key.Right);
        Step(11);
        var aimed = Pad.Drag;
        var area = DragArea;

        area.Enabled = false;
        area.Enabled = true;
        Step(10);

        Assert.False(Pad.IsAiming);
        Assert.Equal(aimed, Pad.Drag);
        Keyboard.InjectRelease(Key.Right);
        Keyboard.InjectPress(Key.Space);
        Step();
        Assert.True(Pad.IsAiming);
        Assert.Equal(Vector2.Zero, Pad.Drag);
        Assert.True(Aim.IsAiming);
    }

    [Fact]
    public void The_end_of_the_level_mid_aim_ends_the_keys_gesture()
    {
        PlayArena(new ArenaScene { Rivals = { new ArenaScene.Rival(0, 4) } });
        Keyboard.InjectPress(Key.Space);
        Step();
        var pad = Pad;
        Assert.True(pad.IsAiming);

        LevelServiceLocator.Instance.ActiveProgressionManager.HandleLevelComplete(true);

        Assert.False(pad.IsAiming);
    }

    [Fact]
    public void Without_a_drag_area_beside_it_the_keys_name_what_they_miss()
    {
        var error = Assert.Throws<InvalidOperationException>(() => new SceneObject("Keys").AddComponent<PadAim>());
        Assert.Equal("PadAim on 'Keys' needs a DragHandler beside it.", error.Message);
    }
}
