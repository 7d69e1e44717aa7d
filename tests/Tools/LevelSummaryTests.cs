using Brindlewick.Balance;

namespace Brindlewick.Tests.Tools;

public sealed class LevelSummaryTests
{
    private static TrialResult Trial(TrialOutcome outcome, float seconds, int throws = 0, int falls = 0, int self = 0, bool ownTeleport = false) => new()
    {
        Level = 3,
        Seed = 1,
        Outcome = outcome,
        Seconds = seconds,
        PlayerThrows = throws,
        RivalFalls = falls,
        SelfInflictedRivalFalls = self,
        LostByOwnTeleport = ownTeleport,
    };

    [Theory]
    [InlineData(new[] { 7.0 }, 0.5, 7.0)]
    [InlineData(new[] { 1.0, 2.0 }, 0.5, 1.5)]
    [InlineData(new[] { 1.0, 2.0, 3.0, 4.0, 5.0 }, 0.5, 3.0)]
    [InlineData(new[] { 1.0, 2.0, 3.0, 4.0, 5.0, 6.0, 7.0, 8.0, 9.0, 10.0, 11.0 }, 0.9, 10.0)]
    [InlineData(new[] { 1.0, 2.0, 3.0 }, 0.9, 2.8)]
    public void Percentiles_interpolate_between_the_closest_ranks(double[] sorted, double p, double expected) =>
        Assert.Equal(expected, LevelSummary.Percentile(sorted, p), 6);

    [Fact]
    public void A_percentile_of_nothing_is_not_a_number() => Assert.True(double.IsNaN(LevelSummary.Percentile([], 0.5)));

    [Fact]
    public void A_level_summary_counts_first_tries_and_leaves_stuck_trials_out_of_the_times()
    {
        var trials = new[]
        {
            Trial(TrialOutcome.Win, 10, throws: 6, falls: 2, self: 1),
            Trial(TrialOutcome.Win, 20, throws: 10, falls: 2),
            Trial(TrialOutcome.Loss, 3, falls: 1, self: 1),
            Trial(TrialOutcome.Loss, 30, ownTeleport: true),
            Trial(TrialOutcome.Stuck, 150),
        };

        var s = LevelSummary.Of(3, "Tighter Ring", trials);

        Assert.Equal((5, 2, 2, 1), (s.Trials, s.Wins, s.Losses, s.Stuck));
        Assert.Equal(0.4, s.WinRate, 6);
        Assert.Equal(15, s.MedianSeconds, 6);
        Assert.Equal(27, s.P90Seconds, 6);
        Assert.Equal(8, s.ThrowsPerWin, 6);
        Assert.Equal(2.0 / 5, s.SelfInflictedShare, 6);
        Assert.Equal(0.5, s.EarlyLossShare, 6);
        Assert.Equal(0.5, s.OwnTeleportLossShare, 6);
    }

    [Fact]
    public void Stuns_are_summed_over_the_trials_and_the_longest_chain_is_the_worst_trials()
    {
        TrialResult[] trials =
        [
            Trial(TrialOutcome.Win, 10) with { PlayerStuns = 3, RivalStuns = 4, LongestStunChain = 1 },
            Trial(TrialOutcome.Loss, 20) with { PlayerStuns = 5, RivalStuns = 0, LongestStunChain = 4 },
        ];

        var s = LevelSummary.Of(1, "First Steps", trials);

        Assert.Equal(2.0, s.PlayerStunsPerRivalStun, 6);
        Assert.Equal(4, s.LongestStunChain);
    }

    [Fact]
    public void Shares_with_nothing_to_share_out_are_not_numbers_and_show_as_blanks_and_dashes()
    {
        var s = LevelSummary.Of(1, "First \"Steps\"", [Trial(TrialOutcome.Stuck, 150)]);

        Assert.Equal(0, s.WinRate);
        Assert.True(double.IsNaN(s.MedianSeconds) && double.IsNaN(s.ThrowsPerWin) && double.IsNaN(s.SelfInflictedShare) && double.IsNaN(s.EarlyLossShare));
        Assert.EndsWith("1,\"First \"\"Steps\"\"\",1,0,0,1,0.000,,,,,,,,0\n", BalanceReport.Csv([s]));
        Assert.Contains("| 1 | First \"Steps\" | 0 % (0/1) |  |  |  | – | – | – |  | 0 | 1 |", BalanceReport.Markdown([s], "Balance"));
    }
}
