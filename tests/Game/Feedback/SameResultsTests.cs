using System.Text.Json;
using System.Text.RegularExpressions;
using Brindlewick.Tests.Support;

namespace Brindlewick.Tests.Game.Feedback;

/// <summary>The effects only dress the battle: a seeded run plays out the same with them and without them.</summary>
public sealed partial class SameResultsTests : EngineTest
{
    [Fact]
    public void A_seeded_headless_autoplay_run_has_the_same_level_results_stuns_and_falls_with_and_without_effects()
    {
        var (withResults, withLog, frozenWith) = Run("on", []);
        var (withoutResults, withoutLog, frozenWithout) = Run("off", ["--no-effects"]);

        // The effects did act: hit-stops froze frames; the knock-out beat held frames in both runs alike.
        Assert.True(frozenWith >= 4, $"{frozenWith} frozen frames");
        Assert.Equal(0, frozenWithout);
        Assert.Equal(withoutResults, withResults);
        Assert.Contains(withResults, r => r.StartsWith("complete", StringComparison.Ordinal));
        Assert.Contains(withLog, line => line.Contains("AIStunTimeStartedEvent", StringComparison.Ordinal));
        Assert.Equal(withoutLog, withLog);
    }

    private (List<string> Results, List<string> Log, int FrozenFrames) Run(string name, string[] extra)
    {
        var frozen = 0;
        // The knock-out beat after a win comes with or without effects and holds frames alike in both runs: frames it
        // held, and the one after it ends (the press that ends it may land on a frame it held), do not count.
        var beatLastFrame = false;
        Action<int, double> countFrozen = (_, _) =>
        {
            var beat = Tovarel.Oskelin.Platform.Core.Engine.FindComponent<Tovarel.Game.KnockOutBeat>() is { IsRunning: true };
            frozen += Tovarel.Oskelin.Platform.Core.Time.DeltaTime == 0 && !beat && !beatLastFrame ? 1 : 0;
            beatLastFrame = beat;
        };
        var dataDir = Path.Combine(TempFolder, name);
        StartOver();
        Log.Clear();
        Tovarel.Oskelin.Platform.Hosting.FrameLoop.FrameFinished += countFrozen;
        int code;
        try
        {
            code = CommandLine.Run(["--headless", "--autoplay", "--levels", "4", "--seed", "3", "--data-dir", dataDir, "--frames", "40000", .. extra], GameLauncher.Launch);
        }
        finally
        {
            Tovarel.Oskelin.Platform.Hosting.FrameLoop.FrameFinished -= countFrozen;
        }

        Assert.Equal(0, code);
        var results = File.ReadLines(Path.Combine(dataDir, "analytics.jsonl"))
            .Select(line => JsonDocument.Parse(line).RootElement)
            .Select(e => $"{e.GetProperty("status").GetString()} {e.GetProperty("name").GetString()}")
            .ToList();
        // The effects add a listener to a few buses; the battle's events themselves must match.
        var log = Log.Texts.Select(t => ListenerCount().Replace(t, "Emitting")).ToList();
        return (results, log, frozen);
    }

    [GeneratedRegex(@"Emitting to \d+ listeners")]
    private static partial Regex ListenerCount();
}
