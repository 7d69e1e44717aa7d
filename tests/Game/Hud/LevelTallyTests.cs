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

    // Five throws in 41 seconds: two stars against two rivals (too slow for three), one against a single rival.
    [Theory]
    [InlineData(2, "★★☆")]
    [InlineData(1, "★☆☆")]
    public void The_stars_weigh_a_win_against_the_rivals_it_faced(int rivals, string stars)
    {
        var arena = new ArenaScene();
        // Rivals that never take up their discs: nothing but the clock ends this battle.
        for (var i = 0; i < rivals; i++) arena.Rivals.Add(new ArenaScene.Rival(4 * i - 2, 4) { WaitBeforeHold = 1000f, WaitBeforeRelease = 1000f });
        PlayArena(arena);
        StartBattle();
        for (var i = 0; i < 5; i++) BattleSignals.Current!.RaiseDiscThrown(Fighter("Player"), 6f);
        Step(41 * 60);
        LevelServiceLocator.Instance.ActiveProgressionManager.HandleLevelComplete(isSuccess: true);
        Step();

        Assert.Equal(stars, Shown("Stars"));
        Assert.Equal("Time 0:41 · 5 throws", Shown("Stats"));
    }
}
