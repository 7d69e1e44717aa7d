using Brindlewick.Tests.Game.Battle;
using Tovarel.Game;
using Tovarel.Oskelin.Common;
using Tovarel.Oskelin.Common.LevelManagement;

namespace Brindlewick.Tests.Game.Hud;

/// <summary>A win's tally against its own level: the time from the battle's first start and the stars for its number of rivals.</summary>
public sealed class LevelTallyTests : BattleTest
{
    private static string Shown(string child) =>
        Root("HUD").Transform.Find("Success")!.Find(child)!.SceneObject.GetComponent<Text>()!.Content;

    private void StartBattle() => EventBus<LevelStartEvent>.Emit(Part<IndicatorHandler>("Player"), LevelStartEvent.CurrentLevel);

    [Fact]
    public void The_time_runs_from_the_battles_first_start_not_a_later_one()
    {
        PlayShippedLevel(0);
        StartBattle();
        Step(10 * 60);
        StartBattle();
        Step(10 * 60);
        LevelServiceLocator.Instance.ActiveProgressionManager.HandleLevelComplete(isSuccess: true);
        Step();

        Assert.Equal("Time 0:20 · 0 throws", Shown("Stats"));
    }

    // Against two rivals a win may take twice the throws and time of one against a single rival.
    [Theory]
    [InlineData(2, 5, 41, "★★☆")]
    [InlineData(1, 5, 41, "★☆☆")]
    [InlineData(2, 4, 40, "★★★")]
    public void The_stars_weigh_a_win_against_the_rivals_it_faced(int rivals, int throws, int seconds, string stars)
    {
        var arena = new ArenaScene();
        // Rivals that never take up their discs: nothing but the clock ends this battle.
        for (var i = 0; i < rivals; i++) arena.Rivals.Add(new ArenaScene.Rival(4 * i - 2, 4) { WaitBeforeHold = 1000f, WaitBeforeRelease = 1000f });
        PlayArena(arena);
        StartBattle();
        for (var i = 0; i < throws; i++) BattleSignals.Current!.RaiseDiscThrown(Fighter("Player"), 6f);
        Step(seconds * 60);
        Win();

        Assert.Equal(stars, Shown("Stars"));
        Assert.Equal($"Time 0:{seconds} · {throws} throws", Shown("Stats"));
    }

    [Fact]
    public void A_win_before_the_battle_started_took_no_time()
    {
        PlayShippedLevel(0);
        Step(5 * 60);
        Win();
        Assert.Equal("Time 0:00 · 0 throws", Shown("Stats"));
    }

    [Fact]
    public void A_loss_keeps_no_record_and_opens_no_level()
    {
        PreferenceStore.OpenInMemory();
        PlayShippedLevel(0);
        StartBattle();
        Step(60);
        LevelServiceLocator.Instance.ActiveProgressionManager.HandleLevelComplete(isSuccess: false);
        Step();

        Assert.Null(LevelRecords.Best(0));
        Assert.False(LevelRecords.IsOpen(1));
    }

    // A teleport onto the arena is no excuse: a fall after it is the player's own slip.
    [Theory]
    [InlineData("on-arena teleport", "You slipped off the edge.")]
    [InlineData("struck, then on-arena teleport", "You slipped off the edge.")]
    public void A_fall_after_a_teleport_onto_the_arena_is_a_slip(string happened, string said)
    {
        PlayShippedLevel(0);
        StartBattle();
        var player = Fighter("Player");
        foreach (var what in happened.Split(", then "))
        {
            if (what == "struck") BattleSignals.Current!.RaiseStruck(player, new System.Numerics.Vector3(4, 0, 0), player.Transform.Position);
            else BattleSignals.Current!.RaiseTeleported(player, player.Transform.Position, System.Numerics.Vector3.Zero);
        }

        LevelServiceLocator.Instance.ActiveProgressionManager.HandleLevelComplete(isSuccess: false);
        Step();

        Assert.Equal(said, Root("HUD").Transform.Find("Fail")!.Find("Subtitle")!.SceneObject.GetComponent<Text>()!.Content);
    }

    private static void Win()
    {
        LevelServiceLocator.Instance.ActiveProgressionManager.HandleLevelComplete(isSuccess: true);
        Step();
    }
}
