using Tovarel.Game;
using Tovarel.Oskelin.Common;
using Tovarel.Oskelin.Common.LevelManagement.Events;

namespace Brindlewick.Tests.Game.Battle;

/// <summary>The shipped HUD: pre-game hint, one result panel per level, and buttons wired to the active loader.</summary>
public sealed class CanvasControllerTests : BattleTest
{
    private static SceneObject Panel(string name) => Root("HUD").Transform.Find(name)!.SceneObject;

    [Fact]
    public void Before_the_first_press_only_the_pre_game_panel_shows_and_the_battle_start_hides_it()
    {
        PlayShippedLevel(0);
        Assert.Equal((true, false, false), (Panel("PreGame").ActiveSelf, Panel("Success").ActiveSelf, Panel("Fail").ActiveSelf));

        EventBus<LevelStartEvent>.Emit(this, LevelStartEvent.CurrentLevel);

        // It shrinks and fades first (on real time), then goes.
        Assert.True(Panel("PreGame").ActiveSelf);
        Step((int)(PanelTweens.OutSeconds * 60) + 2);
        Assert.False(Panel("PreGame").ActiveSelf);
    }

    // Numbered as the level map numbers it, not by how many levels were played before (seven here, in the second case).
    [Theory]
    [InlineData(null, 0, "Level 1")]
    [InlineData(6, 1, "Level 2")]
    [InlineData(6, 4, "Level 5")]
    public void The_level_label_numbers_the_level_as_the_map_does(int? lastVirtual, int level, string shown)
    {
        if (lastVirtual is { } v) PlayerPrefsGateway.LevelManagement.LastSuccessfulVirtualLevelIndex.Value = v;
        PlayShippedLevel(level);

        var label = Engine.FindComponent<LevelNumberLabel>()!.GetComponent<Text>()!;
        Assert.Matches($"^{shown}( · .+)?$", label.Content);
    }

    [Fact]
    public void The_level_label_names_the_arena_after_its_number()
    {
        PlayShippedLevel(0);
        Assert.Matches("^Level 1 · \\S.*$", LevelLabel().Content);
    }

    [Fact]
    public void An_untitled_arena_is_labelled_by_its_number_alone()
    {
        PlayArena(new ArenaScene { Rivals = { new ArenaScene.Rival(0, 4) } });
        Assert.Equal("Level 1", LevelLabel().Content);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_level_label_leaves_when_the_level_is_complete(bool success)
    {
        PlayShippedLevel(0);
        Step((int)(PanelTweens.InSeconds * 60) + 2);
        var label = LevelLabel();
        Assert.True(label.SceneObject.ActiveSelf);

        Complete(success);
        Step((int)(PanelTweens.OutSeconds * 60) + 2);

        Assert.False(label.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true, "Success")]
    [InlineData(false, "Fail")]
    public void A_result_panel_pops_in_past_full_size_and_settles_on_it(bool success, string shown)
    {
        PlayShippedLevel(0);
        var rect = Panel(shown).GetComponent<UIRect>()!;

        Complete(success);
        // The loss panel comes once the fall has been seen, and has begun its pop in that frame.
        if (!success) StepUntil(() => Panel(shown).ActiveSelf);
        Assert.InRange(rect.Scale, PanelTweens.HiddenScale, PanelTweens.HiddenScale + 0.05f);
        var largest = 0f;
        for (var i = 0; i < 30; i++)
        {
            Step();
            largest = Math.Max(largest, rect.Scale);
        }

        // A win holds its knock-out beat with the panel unseen (its pop goes on meanwhile), then fades it in.
        if (success) StepThroughKnockOutBeat();
        for (var i = 0; i < 30; i++) Step();

        Assert.True(largest > 1.02f, $"Eases out past full size: {largest}.");
        Assert.Equal(1f, rect.Scale, 4);
        Assert.Equal(1f, Panel(shown).GetComponent<CanvasGroup>()!.Alpha, 4);
    }

    [Theory]
    [InlineData(true, "Success")]
    [InlineData(false, "Fail")]
    public void The_first_completion_shows_its_panel_and_a_later_one_changes_nothing(bool success, string shown)
    {
        PlayShippedLevel(0);

        Complete(success);
        Complete(!success);
        WaitOutTheFall();

        Assert.True(Panel(shown).ActiveSelf);
        Assert.False(Panel(success ? "Fail" : "Success").ActiveSelf);
    }

    [Theory]
    [InlineData(true, "NextButton", false, 1)]
    [InlineData(false, "RetryButton", true, 0)]
    public void The_result_buttons_ask_the_active_loader_for_the_next_level_or_the_same_one(bool success, string button, bool isReload, int nextIndex)
    {
        PlayShippedLevel(0);
        var loads = Record<LevelLoadStartedEvent>();
        Complete(success);
        if (!success) WaitOutTheFall();

        Root("HUD").Transform.Find(button)!.SceneObject.GetComponent<Button>()!.OnPointerClick(new PointerEventData());

        var load = Assert.Single(loads);
        Assert.Equal((isReload, nextIndex), (load.IsReload, load.CurrentLevelIndexAfterLoad));
    }

    [Fact]
    public void A_win_holds_a_knock_out_beat_in_whole_frames_with_the_panel_pressable_but_unseen()
    {
        PlayShippedLevel(0);
        var success = Panel("Success");
        Complete(true);
        var beat = Engine.FindComponent<KnockOutBeat>()!;
        var moving = 0;
        var frozen = 0;
        for (var i = 0; i < 30; i++)
        {
            Step();
            Assert.True(beat.IsRunning);
            Assert.True(success.ActiveSelf);
            Assert.Equal(0f, success.GetComponent<CanvasGroup>()!.Alpha);
            // Game time moves in whole steps only: a frame either runs in full or not at all.
            if (Time.DeltaTime == 0) frozen++;
            else
            {
                Assert.Equal(Time.UnscaledDeltaTime, Time.DeltaTime);
                moving++;
            }
        }

        // Won between frames: the frame that sees the win and the one after run as usual, then one in three runs.
        Assert.Equal(2 + 9, moving);
        Assert.Equal(19, frozen);
        StepThroughKnockOutBeat();
        Assert.Equal(1f, Time.TimeScale);
    }

    [Theory]
    [InlineData("next pressed")]
    [InlineData("level gone")]
    public void Pressing_next_or_the_level_going_away_ends_the_knock_out_beat_at_once(string how)
    {
        PlayShippedLevel(0);
        Complete(true);
        Step(5);
        var beat = Engine.FindComponent<KnockOutBeat>()!;
        Assert.True(beat.IsRunning);

        if (how == "next pressed") Root("HUD").Transform.Find("NextButton")!.SceneObject.GetComponent<Button>()!.OnPointerClick(new PointerEventData());
        else beat.Enabled = false;

        Assert.False(Engine.GetSystem<HitStop>().IsStopped);
        Step();
        Assert.False(beat.IsRunning);
        Assert.Equal(Time.UnscaledDeltaTime, Time.DeltaTime);
        Assert.Equal(1f, Time.TimeScale);
    }

    private void StepThroughKnockOutBeat()
    {
        var beat = Engine.FindComponent<KnockOutBeat>()!;
        for (var i = 0; i < 600 && beat.IsRunning; i++) Step();
        Assert.False(beat.IsRunning);
    }

    [Fact]
    public void The_loss_panel_waits_while_the_camera_shows_the_fall()
    {
        PlayShippedLevel(0);
        Complete(false);
        var frames = (int)(MultipleObjectFollower.FallHoldSeconds * 60);

        Step(frames - 2);
        Assert.False(Panel("Fail").ActiveSelf);
        Step(3);
        Assert.True(Panel("Fail").ActiveSelf);
    }

    // The frames (at 60 a second) in which the camera holds on the fall, and the one that shows the panel.
    private static Text LevelLabel() => Engine.FindComponent<LevelNumberLabel>()!.GetComponent<Text>()!;

    private static void WaitOutTheFall() => Step((int)(MultipleObjectFollower.FallHoldSeconds * 60) + 1);

    private void Complete(bool success) =>
        EventBus<LevelCompletedEvent>.Emit(this, new LevelCompletedEvent(Loader.CurrentLevelIndex, Loader.VirtualCurrentLevelIndex, success, score: 0));
}
