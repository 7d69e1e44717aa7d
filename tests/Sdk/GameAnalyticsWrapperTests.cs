using Tovarel.Oskelin.Common;
using Tovarel.Oskelin.Common.LevelManagement;
using Tovarel.Oskelin.Common.LevelManagement.Events;
using Tovarel.SDK;

namespace Brindlewick.Tests.Sdk;

public sealed class GameAnalyticsWrapperTests : SdkTest
{
    [Theory]
    [InlineData(0, true, "level_001", "complete")]
    [InlineData(41, false, "level_042", "fail")]
    [InlineData(999, true, "level_1000", "complete")]
    public void A_started_level_reports_start_then_its_result_under_one_name(int levelIndex, bool isSuccess, string name, string result)
    {
        StartGame();

        EventBus<LevelStartEvent>.Emit(this, new LevelStartEvent(levelIndex, virtualLevelIndex: levelIndex + 7));
        EventBus<LevelCompletedEvent>.Emit(this, new LevelCompletedEvent(levelIndex, levelIndex + 7, isSuccess, score: 0));

        Assert.Equal([$"start {name}", $"{result} {name}"], AnalyticsLines());
        Assert.Contains($"GameAnalytics: progression event {result} {name}", Log.Texts);
    }

    [Theory]
    [InlineData(true, "complete level_001")]
    [InlineData(false, "fail level_001")]
    public void The_first_shipped_level_played_through_level_management_is_reported(bool isSuccess, string result)
    {
        StartGame();

        EventBus<LevelStartEvent>.Emit(this, LevelStartEvent.CurrentLevel);
        LevelServiceLocator.Instance.ActiveProgressionManager.HandleLevelComplete(isSuccess);

        Assert.Equal(["start level_001", result], AnalyticsLines());
    }

    [Theory]
    [InlineData(true, new[] { "start level_001", "fail level_001" })]
    [InlineData(false, new[] { "start level_001", "complete level_001" })]
    public void Ending_the_run_in_the_middle_of_a_level_reports_it_failed_and_between_levels_nothing(bool midLevel, string[] expected)
    {
        StartGame();
        EventBus<LevelStartEvent>.Emit(this, LevelStartEvent.CurrentLevel);
        if (!midLevel) LevelServiceLocator.Instance.ActiveProgressionManager.HandleLevelComplete(isSuccess: true);

        // The frame loop shuts the engine down at its end, as a closed window or the last headless frame does.
        FrameLoop.Run(new HeadlessHost(), maxFrames: 3);

        Assert.Equal(expected, AnalyticsLines());
        Assert.DoesNotContain(EventBus<LevelStartEvent>.Listeners, l => l.Target is GameAnalyticsWrapper);
        Assert.DoesNotContain(EventBus<LevelCompletedEvent>.Listeners, l => l.Target is GameAnalyticsWrapper);
    }

    [Fact]
    public void The_wrappers_outlive_level_loads_and_keep_reporting()
    {
        StartGame();
        var wrapper = GameAnalyticsWrapper.Instance;

        LevelServiceLocator.Instance.ActiveLoader.LoadNextLevel();
        StepUntil(() => SceneLevelLoader.Instance.CurrentLevelIndex == 1 && !SceneLevelLoader.Instance.IsLoading);
        EventBus<LevelStartEvent>.Emit(this, LevelStartEvent.CurrentLevel);

        Assert.True(wrapper.IsAlive());
        Assert.Same(wrapper, GameAnalyticsWrapper.Instance);
        Assert.Equal(["start level_002"], AnalyticsLines());
    }
}
