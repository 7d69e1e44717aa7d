using Brindlewick.Tests.Game.Replay;
using Brindlewick.Tests.Support;

namespace Brindlewick.Tests.Game.Feedback;

/// <summary>Hit-stops freeze whole frames, so a replay must play with the effects it was recorded with, from the setting it started with.</summary>
public sealed class ReplayWithEffectsTests : EngineTest
{
    [Theory]
    [InlineData(new string[0], false, "true", "false")]
    [InlineData(new[] { "--no-effects" }, false, "false", "true")]
    [InlineData(new string[0], true, "false", "false")]
    public void A_run_records_whether_its_effects_were_on_and_replays_every_level_end_the_same(string[] extra, bool reducedMotion, string effects, string forcedOff)
    {
        var dataDir = Path.Combine(TempFolder, "data");
        var recording = Path.Combine(TempFolder, "run.replay");
        if (reducedMotion)
        {
            // The player's setting, kept from an earlier run: the replay starts from it, so that its switches come out the same.
            PreferenceStore.Open(dataDir);
            PreferenceStore.SetInt(GameSettings.Key(GameSetting.ReducedMotion), 1);
            PreferenceStore.Close();
        }

        Assert.Equal(0, ReplayRun.Game(this, ["--headless", "--autoplay", "--seed", "5", "--levels", "2", "--data-dir", dataDir, "--record", recording, .. extra]));
        var text = File.ReadAllText(recording).Replace("\r", string.Empty);
        Assert.Contains($"\nsetting effects {effects}\n", text);
        Assert.Contains($"\nsetting no-effects {forcedOff}\n", text);
        Assert.Equal(reducedMotion, text.Contains("\nprogress Brindlewick__ReducedMotion 1\n", StringComparison.Ordinal));

        Log.Clear();
        Assert.Equal(0, ReplayRun.Play(this, recording, dataDir));
        Assert.Contains("2 level ends matched, 0 mismatches", Log.Texts.Last(t => t.StartsWith("Replay: played", StringComparison.Ordinal)));
    }
}
