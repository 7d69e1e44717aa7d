using Brindlewick.Tests.Support;

namespace Brindlewick.Tests.Game.Replay;

/// <summary>A recording whose run stopped without its end line (a crash, a kill): it plays to where it stops and says so.</summary>
[Collection(ProcessWide.Name)]
public sealed class CutShortReplayTests : EngineTest
{
    private string DataDir => Path.Combine(TempFolder, "data");

    private string Recording => Path.Combine(TempFolder, "run.replay");

    [Fact]
    public void A_run_stopped_by_its_frame_budget_ends_its_recording_so()
    {
        Assert.Equal(0, ReplayRun.Game(this, "--headless", "--frames", "30", "--seed", "8", "--data-dir", DataDir, "--record", Recording));

        Assert.EndsWith("\nend 30 limit\n", File.ReadAllText(Recording), StringComparison.Ordinal);
    }

    [Fact]
    public void A_recording_without_its_end_line_plays_to_its_last_frame_warns_and_is_no_mismatch()
    {
        Assert.Equal(0, ReplayRun.Game(this, "--headless", "--frames", "30", "--seed", "8", "--data-dir", DataDir, "--record", Recording));
        File.WriteAllLines(Recording, File.ReadAllLines(Recording).Where(l => !l.StartsWith("end ", StringComparison.Ordinal)));
        Log.Clear();

        Assert.Equal(0, ReplayRun.Play(this, Recording, DataDir));

        Assert.Contains($"Replay: playing '{Recording}', 30 frames, seed 8.", Log.TextsAt(LogLevel.Info));
        Assert.Equal(["Replay: the recording stops after frame 30 without its end line (the run was cut short); played to there."], Log.TextsAt(LogLevel.Warning));
        Assert.Contains("Replay: played 30 of 30 frames; 0 level ends matched, 0 mismatches.", Log.TextsAt(LogLevel.Info));
    }

    [Fact]
    public void A_cut_short_recording_written_again_says_it_was_cut()
    {
        Assert.Equal(0, ReplayRun.Game(this, "--headless", "--frames", "30", "--seed", "8", "--data-dir", DataDir, "--record", Recording));
        File.WriteAllLines(Recording, File.ReadAllLines(Recording).Where(l => !l.StartsWith("end ", StringComparison.Ordinal)));
        var rehashed = Path.Combine(TempFolder, "rehashed.replay");

        Assert.Equal(0, ReplayRun.Game(this, "--replay", Recording, "--headless", "--data-dir", DataDir, "--rehash", rehashed));

        Assert.EndsWith("\nend 30 cut\n", File.ReadAllText(rehashed), StringComparison.Ordinal);
    }
}
