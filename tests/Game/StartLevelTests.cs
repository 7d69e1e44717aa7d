using Brindlewick.Tests.Support;
using Tovarel.Oskelin.Common;

namespace Brindlewick.Tests.Game;

/// <summary>--level: the run starts at that level with a progress kept in memory, and the saved progress stays as it was.</summary>
[Collection(ProcessWide.Name)]
public sealed class StartLevelTests : EngineTest
{
    [Fact]
    public void A_run_started_at_a_level_plays_that_level_and_leaves_the_saved_progress_alone()
    {
        var dataDir = Path.Combine(TempFolder, "data");
        PreferenceStore.Open(dataDir);
        PlayerPrefsGateway.LevelManagement.LastSuccessfulLevelIndex.Value = 8;
        PreferenceStore.Close();

        var code = CommandLine.Run(["--headless", "--autoplay", "--level", "4", "--levels", "1", "--seed", "2", "--data-dir", dataDir, "--frames", "20000"], GameLauncher.Launch);

        Assert.Equal(0, code);
        // Level 4 is index 3; the saved progress would have led to index 9.
        Assert.Contains(Log.Texts, t => t.Contains("CurrentLevelNameAfterLoad: Level_3", StringComparison.Ordinal));
        Assert.DoesNotContain(Log.Texts, t => t.Contains("CurrentLevelNameAfterLoad: Level_9", StringComparison.Ordinal));
        PreferenceStore.Open(dataDir);
        Assert.Equal(8, PlayerPrefsGateway.LevelManagement.LastSuccessfulLevelIndex.Value);
        PreferenceStore.Close();
    }

    [Fact]
    public void The_last_level_can_be_started_at()
    {
        var code = CommandLine.Run(["--headless", "--level", "12", "--data-dir", Path.Combine(TempFolder, "data"), "--frames", "300"], GameLauncher.Launch);

        Assert.Equal(0, code);
        Assert.Contains(Log.Texts, t => t.Contains("CurrentLevelNameAfterLoad: Level_11", StringComparison.Ordinal));
    }

    [Fact]
    public void A_start_level_past_the_last_level_is_refused_with_the_number_of_levels()
    {
        var previous = Console.Error;
        using var error = new StringWriter();
        Console.SetError(error);
        int code;
        try
        {
            code = CommandLine.Run(["--headless", "--level", "13", "--data-dir", Path.Combine(TempFolder, "data"), "--frames", "10"], GameLauncher.Launch);
        }
        finally
        {
            Console.SetError(previous);
        }

        Assert.Equal(CommandLine.UsageExitCode, code);
        Assert.Contains("--level 13: the game has 12 levels.", error.ToString());
    }
}
