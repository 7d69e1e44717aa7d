using Tovarel.Oskelin.Common;

namespace Brindlewick.Tests.Framework.Levels;

public sealed class SmartLoadTests : LevelTest
{
    private const string UndecidedMessage =
        "SceneLevelLoader (base).SmartLoad: The first level of the session is already loaded, and the current level is not completed yet. Cannot decide what to do.\n"
        + "When a level is presently loaded, you need to call HandleLevelComplete on the active ProgressionManager to declare the current level as completed before trying to load a new level.";

    [Theory]
    [InlineData(null, "SceneLevelLoader (base).SmartLoad: Calling LoadFirstLevel.\nBecause the first level of the session is not loaded yet.", 0, false)]
    [InlineData(true, "SceneLevelLoader (base).SmartLoad: Calling LoadNextLevel.\nBecause the first level of the session is already loaded before, and the current level was completed with a success.", 1, false)]
    [InlineData(false, "SceneLevelLoader (base).SmartLoad: Calling ReloadCurrentLevel.\nBecause the first level of the session is already loaded before, and the current level was completed with a fail.", 0, true)]
    public void SmartLoad_picks_first_next_or_reload(bool? previousResult, string line, int expectedLevel, bool expectedReload)
    {
        Boot();
        if (previousResult is { } won)
        {
            Loader.LoadFirstLevel();
            FinishLoad();
            Progression.HandleLevelComplete(won);
        }

        Log.Clear();
        Loader.SmartLoad();
        FinishLoad();

        Assert.Equal(line, Log.Texts.First());
        Assert.Equal(expectedLevel, Loader.CurrentLevelIndex);
        Assert.Equal(expectedReload, Completed[^1].IsReload);
    }

    [Fact]
    public void SmartLoad_refuses_to_guess_while_the_loaded_level_is_not_completed()
    {
        Boot();
        Loader.SmartLoad();
        FinishLoad();
        Log.Clear();

        var e = Assert.Throws<OskelinCommonException>(Loader.SmartLoad);

        Assert.Equal(UndecidedMessage, e.Message);
        Assert.Empty(Log.Lines);
        Assert.Single(Started);
    }

    [Fact]
    public void SmartLoad_in_the_same_frame_as_the_first_already_takes_the_second_row()
    {
        Boot();
        Loader.SmartLoad();

        Assert.Throws<OskelinCommonException>(Loader.SmartLoad);
    }

    [Fact]
    public void With_checks_off_the_latest_of_two_completions_decides()
    {
        Boot();
        Loader.SmartLoad();
        FinishLoad();
        Progression.HandleLevelComplete(true, canPerformSafetyChecks: false);
        Progression.HandleLevelComplete(false, canPerformSafetyChecks: false);

        Loader.SmartLoad();
        FinishLoad();

        Assert.True(Completed[^1].IsReload);
    }

    [Fact]
    public void SmartLoad_logs_before_a_refused_request()
    {
        Boot();
        Loader.LoadFirstLevel();
        FinishLoad();
        Progression.HandleLevelComplete(true);
        Loader.LoadNextLevel();
        Log.Clear();

        // The completion flag of the previous level is still set while the next one loads.
        Loader.SmartLoad();

        Assert.StartsWith("SceneLevelLoader (base).SmartLoad: Calling LoadNextLevel.", Log.Texts.First());
        Assert.Equal("SceneLevelLoader (base): Already loading a level! Ignoring load request.", Log.Texts.Last());
    }
}
