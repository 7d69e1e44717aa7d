using System.Numerics;
using Tovarel.Game;

namespace Brindlewick.Tests.Game.Battle;

/// <summary>Pausing the battle from the keyboard, the pause button and focus loss, and the pause menu's buttons.</summary>
public sealed class PauseTests : BattleTest
{
    private static readonly Vector2 Press = new(640, 200);

    private static PauseController Pause => Part<PauseController>("HUD");

    private static SceneObject Menu(string name) => Root("HUD").Transform.Find(name)!.SceneObject;

    private static Button ButtonOf(string name) => Menu(name).GetComponent<Button>()!;

    [Fact]
    public void Escape_stops_physics_and_the_rivals_until_pressed_again()
    {
        PlayShippedLevel(0);
        var player = Fighter("Player");
        DragArea.OnPointerDown(new PointerEventData(1, Press, Press));
        DragArea.OnPointerUp(new PointerEventData(1, Press + new Vector2(0, 300), Press));
        Step(5);

        Keyboard.InjectPress(Key.Escape);
        Step();
        Assert.True(Pause.IsPaused);
        Assert.True(Menu("PauseMenu").ActiveSelf);
        var rival = Fighter("Rival1");
        var (disc, rivalHolds) = (player.disc.Transform.Position, rival.isHoldingDisc);
        Step(240);
        Assert.Equal(disc, player.disc.Transform.Position);
        Assert.Equal(rivalHolds, rival.isHoldingDisc);

        Keyboard.InjectPress(Key.Escape);
        Step(3);
        Assert.False(Pause.IsPaused);
        Assert.False(Time.IsPaused);
        Assert.False(Menu("PauseMenu").ActiveSelf);
        Assert.NotEqual(disc, player.disc.Transform.Position);
    }

    [Fact]
    public void Escape_goes_back_from_the_settings_to_the_pause_menu_and_then_to_the_battle()
    {
        PlayShippedLevel(0);
        ButtonOf("PauseButton").OnClick.Invoke();
        ButtonOf("SettingsButton").OnClick.Invoke();
        Assert.True(Menu("SettingsMenu").ActiveSelf);
        Assert.False(Menu("PauseMenu").ActiveSelf);

        Keyboard.InjectPress(Key.Escape);
        Step();
        Assert.True(Menu("PauseMenu").ActiveSelf);
        Assert.True(Pause.IsPaused);
        Keyboard.InjectPress(Key.Escape);
        Step();
        Assert.False(Pause.IsPaused);
    }

    [Fact]
    public void The_pause_menu_is_driven_by_the_gamepad_alone_with_a_focus_that_skips_the_pause_button()
    {
        PlayShippedLevel(0);
        Tap(GamepadButton.Start);
        Assert.True(Pause.IsPaused);
        var ui = Engine.GetSystem<UISystem>();

        // The first push shows the focus on the menu's first button; the pause button is reached by Start alone.
        Tap(GamepadButton.DpadDown);
        Assert.Equal("ResumeButton", ui.FocusedControl?.Name);
        Tap(GamepadButton.DpadDown);
        Tap(GamepadButton.DpadDown);
        Assert.Equal("SettingsButton", ui.FocusedControl?.Name);
        Tap(GamepadButton.A);
        Step();
        Assert.True(Menu("SettingsMenu").ActiveSelf);
        Assert.True(ui.IsFocusVisible);
        Assert.NotNull(ui.FocusedControl);
        Assert.True(IsInside(ui.FocusedControl!.Transform, Menu("SettingsMenu").Transform));

        Tap(GamepadButton.B);
        Assert.True(Menu("PauseMenu").ActiveSelf);
        Tap(GamepadButton.B);
        Assert.False(Pause.IsPaused);
    }

    [Fact]
    public void Restart_reloads_the_level_running_and_quit_asks_the_application_to_stop()
    {
        PlayShippedLevel(0);
        var before = Root("Player");
        ButtonOf("PauseButton").OnClick.Invoke();
        ButtonOf("RestartButton").OnClick.Invoke();
        StepUntil(() => !Loader.IsLoading);
        Step();

        Assert.NotSame(before, Root("Player"));
        Assert.False(Time.IsPaused);
        Assert.Equal(0, Loader.CurrentLevelIndex);

        ButtonOf("PauseButton").OnClick.Invoke();
        ButtonOf("QuitButton").OnClick.Invoke();
        Assert.True(AppInfo.QuitRequested);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Losing_focus_pauses_unless_the_bot_plays(bool autoplay, bool pauses)
    {
        if (autoplay) Engine.GetSystem<AutoplayBot>();
        var focused = true;
        Window.FocusSource = () => focused;
        PlayShippedLevel(0);
        Step();

        focused = false;
        Step();

        Assert.Equal(pauses, Pause.IsPaused);
    }

    private static bool IsInside(Transform? t, Transform ancestor)
    {
        for (; t is not null; t = t.Parent)
        {
            if (t == ancestor) return true;
        }

        return false;
    }

    private static void Tap(GamepadButton button)
    {
        Gamepad.InjectPress(button);
        Step();
        Gamepad.InjectRelease(button);
        Step();
    }
}
