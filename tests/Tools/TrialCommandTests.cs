using Brindlewick.Balance;
using Brindlewick.Tests.Support;

namespace Brindlewick.Tests.Tools;

/// <summary>One worker's trial, run in this process: the game at a level with the bot, stopped by its result or its cap.</summary>
public sealed class TrialCommandTests : EngineTest
{
    private TrialResult Play(int level, int seed, float cap)
    {
        var folder = Path.Combine(TempFolder, $"trial-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        // Each worker is a fresh process; in here a fresh engine stands in for one.
        StartOver();
        Assert.Equal(0, TrialCommand.Run(level, seed, cap, folder, BotSkill.Regular.Name));
        // The worker turns the console log off; the tests keep it off too.
        PlatformLog.WriteToConsole = false;
        return TrialResult.FromJson(File.ReadAllText(Path.Combine(folder, ProcessTrialPool.ResultFile)), "trial.json");
    }

    [Fact]
    public void A_trial_plays_the_level_it_was_given_to_a_result_and_counts_what_happened()
    {
        var result = Play(level: 2, seed: 1, cap: 150);

        Assert.Equal(TrialOutcome.Win, result.Outcome);
        Assert.Equal((2, 1), (result.Level, result.Seed));
        Assert.Contains("EventBus<LevelStartEvent>: Emitting", string.Join("\n", Log.Texts));
        Assert.Contains(Log.Texts, t => t.Contains("CurrentLevelNameAfterLoad: Level_1", StringComparison.Ordinal));
        Assert.InRange(result.Seconds, 1, 150);
        Assert.True(result.PlayerThrows > 0);
        Assert.Equal(1, result.RivalFalls);
        Assert.InRange(result.SelfInflictedRivalFalls, 0, 1);
    }

    [Fact]
    public void A_trial_with_no_result_by_its_cap_is_stuck_at_the_cap()
    {
        var result = Play(level: 1, seed: 1, cap: 2);

        Assert.Equal(TrialOutcome.Stuck, result.Outcome);
        Assert.Equal(2, result.Seconds);
    }

    [Fact]
    public void The_same_seed_plays_the_same_trial()
    {
        var first = Play(level: 5, seed: 3, cap: 150);
        var second = Play(level: 5, seed: 3, cap: 150);

        Assert.Equal(first, second);
    }
}
