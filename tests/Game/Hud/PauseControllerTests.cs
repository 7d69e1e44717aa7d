using Brindlewick.Tests.Game.Battle;
using Tovarel.Game;

namespace Brindlewick.Tests.Game.Hud;

/// <summary>Every way into the pause menu and back out of it.</summary>
public sealed class PauseControllerTests : BattleTest
{
    private static PauseController Pause => Part<PauseController>("HUD");

    private static Button ButtonOf(string name) => Root("HUD").Transform.Find(name)!.SceneObject.GetComponent<Button>()!;

    [Theory]
    [InlineData("escape", "escape")]
    [InlineData("start", "start")]
    [InlineData("start", "b")]
    [InlineData("button", "button")]
    [InlineData("button", "escape")]
    public void The_battle_pauses_and_goes_on_by_key_pad_or_button(string pauseBy, string resumeBy)
    {
        PlayShippedLevel(0);
        Step();
        // B alone never pauses: it only goes back from a menu.
        Press("b");
        Assert.False(Pause.IsPaused);

        Press(pauseBy);
        Assert.True(Pause.IsPaused);
        Assert.True(Time.IsPaused);
        Assert.True(Root("HUD").Transform.Find("PauseMenu")!.SceneObject.ActiveSelf);

        Press(resumeBy);
        Assert.False(Pause.IsPaused);
        Assert.False(Time.IsPaused);
        Assert.False(Root("HUD").Transform.Find("PauseMenu")!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_level_that_goes_away_while_paused_leaves_time_running()
    {
        PlayShippedLevel(0);
        Pause.Pause();
        Pause.Enabled = false;
        Assert.False(Time.IsPaused);
    }

    private void Press(string how)
    {
        switch (how)
        {
            case "escape": Keyboard.InjectPress(Key.Escape); break;
            case "start": Gamepad.InjectPress(GamepadButton.Start); break;
            case "b": Gamepad.InjectPress(GamepadButton.B); break;
            default: ButtonOf(Pause.IsPaused ? "ResumeButton" : "PauseButton").OnClick.Invoke(); break;
        }

        Step();
        if (how is "start" or "b") Gamepad.InjectRelease(how == "start" ? GamepadButton.Start : GamepadButton.B);
        Step();
    }
}
