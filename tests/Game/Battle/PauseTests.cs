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
}
