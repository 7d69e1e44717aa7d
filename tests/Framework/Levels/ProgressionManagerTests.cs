using Tovarel.Oskelin.Common;
using Tovarel.Oskelin.Common.LevelManagement;

namespace Brindlewick.Tests.Framework.Levels;

public sealed class ProgressionManagerTests : LevelTest
{
    private static PlayerPrefsEntryInt LastSuccess => PlayerPrefsGateway.LevelManagement.LastSuccessfulLevelIndex;

    private static PlayerPrefsEntryInt LastVirtual => PlayerPrefsGateway.LevelManagement.LastSuccessfulVirtualLevelIndex;

    private static PlayerPrefsEntryBool DidCompleteOnce => PlayerPrefsGateway.LevelManagement.DidCompleteAtLeastOnce;

    /// <summary>Boots <paramref name="levelCount"/> levels and loads level <paramref name="level"/> with virtual index <paramref name="virtualIndex"/> through LoadFirstLevel.</summary>
    private void LoadLevel(int level, int virtualIndex, int levelCount = 5)
    {
        Store(lastSuccess: level - 1, lastVirtual: virtualIndex - 1);
        Boot(levelCount);
        Loader.LoadFirstLevel();
        FinishLoad();
        Assert.Equal((level, virtualIndex), (Loader.CurrentLevelIndex, Loader.VirtualCurrentLevelIndex));
        Log.Clear();
    }

    [Theory]
    [InlineData(5, 2, false)]
    [InlineData(5, 4, true)]
    [InlineData(3, 0, false)]
    [InlineData(3, 1, false)]
    [InlineData(3, 2, true)]
    [InlineData(1, 0, true)]
    public void A_win_stores_progress_and_only_the_last_level_marks_the_game_completed(int levelCount, int level, bool completedOnce)
    {
        LoadLevel(level, 7, levelCount);

        Progression.HandleLevelComplete(true);

        Assert.True(Progression.WasLatestCompleteASuccess);
        Assert.True(Progression.DidHandleCompleteForCurrentLevel);
        Assert.Equal((level, 7), (LastSuccess.Value, LastVirtual.Value));
        Assert.Equal(completedOnce, DidCompleteOnce.HasValue);
        Assert.Equal(completedOnce, DidCompleteOnce.Value);
        var e = Assert.Single(LevelsCompleted);
        Assert.Equal((level, 7, true, 0), (e.LevelIndex, e.VirtualLevelIndex, e.IsSuccess, e.Score));
    }

    [Fact]
    public void A_loss_is_recorded_and_announced_but_stores_nothing()
    {
        LoadLevel(2, 7);

        Progression.HandleLevelComplete(false, score: 12);

        Assert.False(Progression.WasLatestCompleteASuccess);
        Assert.True(Progression.DidHandleCompleteForCurrentLevel);
        Assert.Equal((1, 6), (LastSuccess.Value, LastVirtual.Value));
        Assert.False(DidCompleteOnce.HasValue);
        var e = Assert.Single(LevelsCompleted);
        Assert.Equal((2, 7, false, 12), (e.LevelIndex, e.VirtualLevelIndex, e.IsSuccess, e.Score));
    }

    [Theory]
    [InlineData(false, null, 1)]
    [InlineData(true, null, 2)]
    [InlineData(true, true, 1)]
    [InlineData(false, false, 2)]
    public void A_second_completion_is_ignored_only_with_safety_checks(bool isEditor, bool? checks, int expectedEvents)
    {
        LoadLevel(2, 7);
        AppInfo.IsEditor = isEditor;

        Progression.HandleLevelComplete(true, canPerformSafetyChecks: checks);
        Progression.HandleLevelComplete(true, canPerformSafetyChecks: checks);

        Assert.Equal(expectedEvents, LevelsCompleted.Count);
        Assert.Equal(expectedEvents == 1 ? ["ProgressionManager: Complete of level 2 already handled! Ignoring."] : [], Log.TextsAt(LogLevel.Warning));
    }

    [Fact]
    public void A_completion_before_any_level_is_refused_in_a_built_application()
    {
        Boot();

        Progression.HandleLevelComplete(true);

        Assert.Equal(["ProgressionManager: Cannot handle level complete, no levels are loaded yet!"], Log.TextsAt(LogLevel.Error));
        Assert.Empty(LevelsCompleted);
        Assert.False(ProgressionManager.HasAnyProgressionData);
    }

    [Fact]
    public void Overrides_record_another_level_and_leave_the_current_levels_flag_alone()
    {
        LoadLevel(3, 8);

        Progression.HandleLevelComplete(true, levelIndexOverride: 0, virtualLevelIndexOverride: 40);

        Assert.False(Progression.DidHandleCompleteForCurrentLevel);
        Assert.Equal((0, 40), (LastSuccess.Value, LastVirtual.Value));
        Assert.Equal((0, 40), (LevelsCompleted[0].LevelIndex, LevelsCompleted[0].VirtualLevelIndex));
    }

    [Fact]
    public void The_can_set_switches_each_hold_back_one_effect()
    {
        LoadLevel(4, 1);

        Progression.HandleLevelComplete(
            true,
            canSetDidHandleCompleteForCurrentLevel: false,
            canSetLastSuccessfulLevelIndex: false,
            canSetLastSuccessfulVirtualLevelIndex: false,
            canSetDidCompleteAtLeastOnce: false,
            canSetWasLatestCompleteASuccess: false);

        Assert.False(Progression.DidHandleCompleteForCurrentLevel);
        Assert.False(Progression.WasLatestCompleteASuccess);
        Assert.Equal((3, 0), (LastSuccess.Value, LastVirtual.Value));
        Assert.False(DidCompleteOnce.HasValue);
        Assert.Single(LevelsCompleted);
    }

    [Fact]
    public void A_finished_load_clears_the_per_level_flag_but_keeps_the_latest_result()
    {
        LoadLevel(2, 7);
        Progression.HandleLevelComplete(true);
        Assert.True(ProgressionManager.HasAnyProgressionData);

        Loader.LoadNextLevel();
        FinishLoad();

        Assert.False(Progression.DidHandleCompleteForCurrentLevel);
        Assert.True(Progression.WasLatestCompleteASuccess);
    }

    [Fact]
    public void Level_start_event_describes_the_level_the_loader_holds()
    {
        LoadLevel(3, 8);

        var e = LevelStartEvent.CurrentLevel;

        Assert.Equal((3, 8), (e.LevelIndex, e.VirtualIndex));
    }
}
