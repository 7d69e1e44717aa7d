using System.Numerics;
using Tovarel.Game;
using Tovarel.Oskelin.Common;
using Tovarel.Oskelin.Common.LevelManagement;

namespace Brindlewick.Tests.Game.Battle;

/// <summary>The result panels: a win's time, throws, stars and new best; a loss's reason; the records they keep.</summary>
public sealed class ResultPanelTests : BattleTest
{
    private static string Shown(string panel, string child) =>
        Root("HUD").Transform.Find(panel)!.Find(child)!.SceneObject.GetComponent<Text>()!.Content;

    private static bool NewBestShown => Root("HUD").Transform.Find("Success")!.Find("NewBest")!.SceneObject.ActiveSelf;

    private void StartBattle() => EventBus<LevelStartEvent>.Emit(Part<IndicatorHandler>("Player"), LevelStartEvent.CurrentLevel);

    [Fact]
    public void A_win_shows_its_time_throws_and_stars_keeps_them_as_the_best_and_opens_the_next_level()
    {
        PreferenceStore.OpenInMemory();
        PlayShippedLevel(0);
        StartBattle();
        var signals = BattleSignals.Current!;
        var player = Fighter("Player");
        for (var i = 0; i < 3; i++) signals.RaiseDiscThrown(player, 6f);
        Step(25 * 60);
        LevelServiceLocator.Instance.ActiveProgressionManager.HandleLevelComplete(isSuccess: true);
        Step();

        Assert.Equal("Time 0:25 · 3 throws", Shown("Success", "Stats"));
        Assert.Equal("★★☆", Shown("Success", "Stars"));
        Assert.True(NewBestShown);
        Assert.Equal(new LevelRecord(2, 3, 25), LevelRecords.Best(0));
        Assert.True(LevelRecords.IsOpen(1));
        Assert.False(LevelRecords.IsOpen(2));

        // A slower win of the same level is shown but is no new best.
        Loader.ReloadCurrentLevel();
        StepUntil(() => !Loader.IsLoading);
        Step();
        StartBattle();
        for (var i = 0; i < 3; i++) BattleSignals.Current!.RaiseDiscThrown(Fighter("Player"), 6f);
        Step(40 * 60);
        LevelServiceLocator.Instance.ActiveProgressionManager.HandleLevelComplete(isSuccess: true);
        Step();
        Assert.Equal("Time 0:40 · 3 throws", Shown("Success", "Stats"));
        Assert.False(NewBestShown);
        Assert.Equal(new LevelRecord(2, 3, 25), LevelRecords.Best(0));
        // Never the framework's level keys.
        Assert.True(PreferenceStore.HasKey("Brindlewick__Level01Stars"));
    }

    [Fact]
    public void A_disc_dropped_by_a_stun_in_mid_aim_is_no_throw_but_the_throw_after_it_is()
    {
        PreferenceStore.OpenInMemory();
        PlayShippedLevel(0);
        var press = new Vector2(640, 300);
        DragArea.OnPointerDown(new PointerEventData(1, press, press));
        DragArea.OnPointerUp(new PointerEventData(1, press + new Vector2(0, 200), press));
        LetDiscSettle(Fighter("Player"));

        // Pressed again and stunned before the release: the disc drops; held on past the stun, the release throws.
        DragArea.OnPointerDown(new PointerEventData(1, press, press));
        Step();
        var body = Part<Collider>("Player", "Body");
        var rivalDisc = Fighter("Rival1").disc.GetComponent<Collider>()!;
        Part<ICollisionEnterHandler>("Player", "Holder").OnCollisionEnter(new Collision(body, rivalDisc, body.Transform.Position, WorldAxes.Up, new Vector3(0, 0, 4)));
        Step(150);
        DragArea.OnPointerUp(new PointerEventData(1, press + new Vector2(200, 0), press));
        Step();
        LevelServiceLocator.Instance.ActiveProgressionManager.HandleLevelComplete(isSuccess: true);
        Step();

        Assert.Matches("^Time 0:\\d\\d · 2 throws$", Shown("Success", "Stats"));
    }

    [Theory]
    [InlineData("none", "You slipped off the edge.")]
    [InlineData("struck", "A rival's disc knocked you off.")]
    [InlineData("off-arena teleport", "You followed your disc off the arena.")]
    [InlineData("struck, then off-arena teleport", "You followed your disc off the arena.")]
    [InlineData("off-arena teleport, then struck", "A rival's disc knocked you off.")]
    public void A_loss_says_why_from_what_last_happened_to_the_player(string happened, string said)
    {
        PlayShippedLevel(0);
        StartBattle();
        var signals = BattleSignals.Current!;
        var player = Fighter("Player");
        foreach (var what in happened.Split(", then "))
        {
            if (what == "struck") signals.RaiseStruck(player, new Vector3(4, 0, 0), player.Transform.Position);
            if (what == "off-arena teleport") signals.RaiseTeleported(player, Vector3.Zero, new Vector3(60, 0, 60));
        }

        LevelServiceLocator.Instance.ActiveProgressionManager.HandleLevelComplete(isSuccess: false);
        Step();

        Assert.Equal(said, Shown("Fail", "Subtitle"));
    }

    [Theory]
    [InlineData(0, "0:00")]
    [InlineData(9, "0:09")]
    [InlineData(65, "1:05")]
    [InlineData(600, "10:00")]
    public void A_time_reads_as_minutes_and_two_figures_of_seconds(int seconds, string shown) =>
        Assert.Equal(shown, LevelTally.Clock(seconds));

    [Fact]
    public void A_win_with_a_single_throw_says_one_throw()
    {
        PlayShippedLevel(0);
        StartBattle();
        BattleSignals.Current!.RaiseDiscThrown(Fighter("Player"), 6f);
        // A rival's throw is not the player's.
        BattleSignals.Current!.RaiseDiscThrown(Engine.FindComponent<AIBrain>()!.GetComponent<Character>()!, 6f);
        Step(65 * 60);
        LevelServiceLocator.Instance.ActiveProgressionManager.HandleLevelComplete(isSuccess: true);
        Step();

        Assert.Equal("Time 1:05 · 1 throw", Shown("Success", "Stats"));
    }

    [Theory]
    [InlineData(2, 20f, 1, 3)]
    [InlineData(3, 10f, 1, 2)]
    [InlineData(2, 21f, 1, 2)]
    [InlineData(4, 38f, 2, 3)]
    [InlineData(9, 10f, 2, 1)]
    [InlineData(0, 0f, 0, 3)]
    [InlineData(4, 30f, 1, 2)]
    [InlineData(5, 10f, 1, 1)]
    [InlineData(8, 10f, 2, 2)]
    public void Stars_come_from_the_throws_and_time_a_win_took_against_its_number_of_rivals(int throws, float seconds, int rivals, int stars) =>
        Assert.Equal(stars, StarRule.Stars(throws, seconds, rivals));
}
