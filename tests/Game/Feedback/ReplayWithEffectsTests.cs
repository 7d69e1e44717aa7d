using Brindlewick.Tests.Game.Replay;
using Brindlewick.Tests.Support;

namespace Brindlewick.Tests.Game.Feedback;

/// <summary>Hit-stops freeze whole frames, so a replay must play with the effects it was recorded with.</summary>
public sealed class ReplayWithEffectsTests : EngineTest
{
    [Theory]
    [InlineData(new string[0], "true")]
    [InlineData(new[] { "--no-effects" }, "false")]
    public void A_run_records_whether_its_effects_were_on_and_replays_every_level_end_the_same(string[] extra, string recorded)
    {
        var dataDir = Path.Combine(TempFolder, "data");
        var recording = Path.Combine(TempFolder, "run.replay");

        Assert.Equal(0, ReplayRun.Game(["--headless", "--autoplay", "--seed", "5", "--levels", "2", "--data-dir", dataDir, "--record", recording, .. extra]));
        Assert.Contains($"\nsetting effects {recorded}\n", File.ReadAllText(recording).Replace("\r", string.Empty));

        Log.Clear();
        Assert.Equal(0, ReplayRun.Play(recording, dataDir));
        Assert.Contains("2 level ends matched, 0 mismatches", Log.Texts.Last(t => t.StartsWith("Replay: played", StringComparison.Ordinal)));
    }
}
