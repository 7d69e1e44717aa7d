using Brindlewick.Tests.Support;

namespace Brindlewick.Tests.Game.Replay;

/// <summary>
/// Recorded sessions played back headless: a change that alters what a player would see fails here. When a change
/// is meant to alter play, re-record them in the same commit with tools/rerecord-replays.
/// </summary>
public sealed class GoldenReplayTests : EngineTest
{
    public static TheoryData<string> Goldens => new(Directory.GetFiles(GoldenFolder, "*.replay").Select(Path.GetFileName).OfType<string>().Order());

    private static string GoldenFolder => Path.Combine(AppContext.BaseDirectory, "Replays");

    [Theory]
    [MemberData(nameof(Goldens))]
    public void A_golden_replay_plays_to_its_end_with_every_level_end_matching(string name)
    {
        var path = Path.Combine(GoldenFolder, name);
        var replay = Tovarel.Oskelin.Platform.Replay.Replay.Read(path);
        var levelEnds = replay.Frames.Sum(f => f.Checkpoints.Count);

        var code = ReplayRun.Play(this, path, Path.Combine(TempFolder, "data"));

        var errors = Log.TextsAt(LogLevel.Error).ToList();
        Assert.True(errors.Count == 0, $"{name} no longer plays as recorded (re-record it with tools/rerecord-replays if play was meant to change):\n{string.Join("\n", errors)}");
        Assert.Equal(0, code);
        Assert.True(levelEnds > 0, $"{name} holds no level end to check.");
        Assert.Contains($"Replay: played {replay.Frames.Count} of {replay.Frames.Count} frames; {levelEnds} level ends matched, 0 mismatches.", Log.Texts);
    }
}
