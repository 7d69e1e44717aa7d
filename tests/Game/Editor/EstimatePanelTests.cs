using Tovarel.Game.Editor;
using Tovarel.Game.Trials;

namespace Brindlewick.Tests.Game.Editor;

/// <summary>The editor's estimate panel: the win rate with its interval, the median time and where the losses came from.</summary>
public sealed class EstimatePanelTests
{
    private static TrialResult Trial(TrialOutcome outcome, float seconds, bool ownTeleport = false) => new()
    {
        Level = 3,
        Seed = 1,
        Outcome = outcome,
        Seconds = seconds,
        PlayerThrows = 2,
        RivalFalls = 0,
        SelfInflictedRivalFalls = 0,
        LostByOwnTeleport = ownTeleport,
    };

    public static TheoryData<TrialResult[], double, string> Cases => new()
    {
        {
            [Trial(TrialOutcome.Win, 10f), Trial(TrialOutcome.Win, 20f), Trial(TrialOutcome.Loss, 3f, ownTeleport: true), Trial(TrialOutcome.Loss, 8f)],
            12.5,
            "ESTIMATE (4 tries, 12.5 s)\n   win rate 50 % (90 %: 18 %-82 %)\n   median time 9.0 s\n   losses 2: 1 own teleport,\n     1 in the first 5 s; stuck 0"
        },
        {
            [Trial(TrialOutcome.Loss, 2f), Trial(TrialOutcome.Loss, 4f), Trial(TrialOutcome.Loss, 30f, ownTeleport: true)],
            0.04,
            "ESTIMATE (3 tries, 0.0 s)\n   win rate 0 % (90 %: 0 %-47 %)\n   median time 4.0 s\n   losses 3: 1 own teleport,\n     2 in the first 5 s; stuck 0"
        },
        {
            [Trial(TrialOutcome.Stuck, 120f)],
            1,
            "ESTIMATE (1 tries, 1.0 s)\n   win rate 0 % (90 %: 0 %-73 %)\n   median time -\n   losses 0: 0 own teleport,\n     0 in the first 5 s; stuck 1"
        },
        {
            [],
            0,
            "ESTIMATE (0 tries, 0.0 s)\n   win rate - (90 %: 0 %-100 %)\n   median time -\n   losses 0: 0 own teleport,\n     0 in the first 5 s; stuck 0"
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_panel_shows_the_estimate_figures(TrialResult[] trials, double seconds, string shown)
    {
        var estimate = new LevelEstimate
        {
            Name = "Level03",
            Skill = "first-try",
            Summary = LevelSummary.Of(3, "The Bridge", trials),
            Trials = trials,
            Elapsed = TimeSpan.FromSeconds(seconds),
        };

        Assert.Equal(shown, EstimatePanel.Text(estimate).ReplaceLineEndings("\n"));
    }
}
