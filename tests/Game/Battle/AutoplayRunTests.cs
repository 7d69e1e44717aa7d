using Brindlewick.Tests.Support;
using Tovarel.Oskelin.Common;

namespace Brindlewick.Tests.Game.Battle;

/// <summary>The whole game from the command line: splash, start scene, five levels played by the bot, progress on disk.</summary>
public sealed class AutoplayRunTests : EngineTest
{
    [Fact]
    public void A_seeded_headless_autoplay_run_completes_five_levels_exits_cleanly_and_keeps_the_progress()
    {
        var dataDir = Path.Combine(TempFolder, "data");

        // --frames only guards the test against a bot that never finishes; the run must end by --levels.
        var code = CommandLine.Run(
            ["--headless", "--autoplay", "--levels", "5", "--seed", "1", "--data-dir", dataDir, "--frames", "40000"],
            GameLauncher.Launch);

        Assert.Equal(0, code);
        Assert.Contains("CompletedLevelLimit: 5 levels completed, quitting as --levels asked.", Log.Texts);
        Assert.Equal(5, Log.Texts.Count(t => t.StartsWith("EventBus<LevelCompletedEvent>: Emitting", StringComparison.Ordinal)));
        Assert.Empty(Log.TextsAt(LogLevel.Error));
        Assert.Equal([GameLauncher.HeadlessAudioLine], Log.Texts.Where(t => t.StartsWith("Audio:", StringComparison.Ordinal)));
        PreferenceStore.Open(dataDir);
        Assert.True(PlayerPrefsGateway.LevelManagement.LastSuccessfulLevelIndex.HasValue, "At least one level was won and stored.");
        Assert.True(PlayerPrefsGateway.LevelManagement.LastSuccessfulVirtualLevelIndex.Value >= PlayerPrefsGateway.LevelManagement.LastSuccessfulLevelIndex.Value);
        PreferenceStore.Close();
    }
}
