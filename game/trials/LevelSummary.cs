namespace Tovarel.Game.Trials;

/// <summary>One level's figures over all its trials. Shares are 0–1 and NaN when there is nothing to share out.</summary>
public sealed record LevelSummary
{
    /// <summary>A loss this soon after the start (game seconds) is one the player hardly had a chance in.</summary>
    public const float EarlyLossSeconds = 5f;

    public required int Level { get; init; }

    public required string Title { get; init; }

    public required int Trials { get; init; }

    public required int Wins { get; init; }

    public required int Losses { get; init; }

    public required int Stuck { get; init; }

    /// <summary>Wins over trials: every trial is a first try.</summary>
    public double WinRate => Trials == 0 ? double.NaN : (double)Wins / Trials;

    /// <summary>Median game seconds to a result, over the trials that had one.</summary>
    public required double MedianSeconds { get; init; }

    public required double P90Seconds { get; init; }

    public required double ThrowsPerWin { get; init; }

    /// <summary>Share of rival falls where the rival teleported off the arena to its own disc.</summary>
    public required double SelfInflictedShare { get; init; }

    /// <summary>Share of losses within <see cref="EarlyLossSeconds"/> of the start.</summary>
    public required double EarlyLossShare { get; init; }

    /// <summary>Share of losses where the player teleported to its own disc off the arena.</summary>
    public required double OwnTeleportLossShare { get; init; }

    /// <summary>Stuns the player took per stun it dealt, over all trials; NaN when it dealt none.</summary>
    public double PlayerStunsPerRivalStun { get; init; } = double.NaN;

    /// <summary>The longest stun chain of any trial (stuns in a row with no throw between); 0 with no trials.</summary>
    public int LongestStunChain { get; init; }

    public static LevelSummary Of(int level, string title, IReadOnlyCollection<TrialResult> trials)
    {
        var finished = trials.Where(t => t.Outcome != TrialOutcome.Stuck).Select(t => (double)t.Seconds).Order().ToArray();
        var wins = trials.Where(t => t.Outcome == TrialOutcome.Win).ToArray();
        var losses = trials.Where(t => t.Outcome == TrialOutcome.Loss).ToArray();
        var falls = trials.Sum(t => t.RivalFalls);
        return new LevelSummary
        {
            Level = level,
            Title = title,
            Trials = trials.Count,
            Wins = wins.Length,
            Losses = losses.Length,
            Stuck = trials.Count(t => t.Outcome == TrialOutcome.Stuck),
            MedianSeconds = Percentile(finished, 0.5),
            P90Seconds = Percentile(finished, 0.9),
            ThrowsPerWin = wins.Length == 0 ? double.NaN : wins.Average(t => t.PlayerThrows),
            SelfInflictedShare = falls == 0 ? double.NaN : (double)trials.Sum(t => t.SelfInflictedRivalFalls) / falls,
            EarlyLossShare = losses.Length == 0 ? double.NaN : (double)losses.Count(t => t.Seconds < EarlyLossSeconds) / losses.Length,
            OwnTeleportLossShare = losses.Length == 0 ? double.NaN : (double)losses.Count(t => t.LostByOwnTeleport) / losses.Length,
            PlayerStunsPerRivalStun = trials.Sum(t => t.RivalStuns) == 0 ? double.NaN : (double)trials.Sum(t => t.PlayerStuns) / trials.Sum(t => t.RivalStuns),
            LongestStunChain = trials.Select(t => t.LongestStunChain).DefaultIfEmpty(0).Max(),
        };
    }

    /// <summary>Linear interpolation between the closest ranks of sorted <paramref name="sorted"/>; NaN when empty.</summary>
    public static double Percentile(IReadOnlyList<double> sorted, double p)
    {
        if (sorted.Count == 0) return double.NaN;
        var rank = p * (sorted.Count - 1);
        var low = (int)Math.Floor(rank);
        var high = Math.Min(low + 1, sorted.Count - 1);
        return sorted[low] + (sorted[high] - sorted[low]) * (rank - low);
    }
}
