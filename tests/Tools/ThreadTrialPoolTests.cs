using Brindlewick.Tests.Support;

namespace Brindlewick.Tests.Tools;

/// <summary>Trials side by side in one process, each in a world of its own on a thread of its own.</summary>
public sealed class ThreadTrialPoolTests : EngineTest
{
    [Fact]
    public async Task Trials_played_side_by_side_come_out_as_each_played_alone()
    {
        var pool = new ThreadTrialPool(workers: 6, capSeconds: 150, Path.Combine(TempFolder, "side-by-side"), BotSkill.Regular.Name);
        (int, int)[] trials = [(2, 1), (2, 2), (2, 3), (5, 1), (5, 2), (5, 3)];

        var together = await pool.RunAsync(trials, TextWriter.Null);

        var alone = new ThreadTrialPool(workers: 1, capSeconds: 150, Path.Combine(TempFolder, "alone"), BotSkill.Regular.Name);
        foreach (var (level, seed) in trials)
        {
            var result = Assert.Single(await alone.RunAsync([(level, seed)], TextWriter.Null));
            Assert.Equal(result, together.Single(r => r.Level == level && r.Seed == seed));
        }

        Assert.Equal(trials.Order(), together.Select(r => (r.Level, r.Seed)));
    }

    [Fact]
    public void A_cancelled_trial_stops_at_the_next_frame_without_a_result()
    {
        var folder = Path.Combine(TempFolder, "cancelled");
        Directory.CreateDirectory(folder);
        StartOver();

        var (result, code) = TrialGame.Play(new TrialSetup { Level = 3, Seed = 1, CapSeconds = 150, Folder = folder, Skill = BotSkill.Regular.Name }, new CancellationToken(canceled: true));

        Assert.Equal(0, code);
        Assert.Equal(TrialOutcome.Stuck, result!.Outcome);
        Assert.Equal(0, result.PlayerThrows);
    }
}
