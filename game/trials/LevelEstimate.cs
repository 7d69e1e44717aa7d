using System.Globalization;
using System.Text;

namespace Tovarel.Game.Trials;

/// <summary>A level's difficulty as the bot found it over a number of first tries.</summary>
public sealed record LevelEstimate
{
    /// <summary>The z value of a two-sided 90 % interval.</summary>
    public const double Z90 = 1.6448536269514722;

    public required string Name { get; init; }

    public required string Skill { get; init; }

    public required LevelSummary Summary { get; init; }

    /// <summary>Every trial played, by seed.</summary>
    public required IReadOnlyList<TrialResult> Trials { get; init; }

    /// <summary>Wall-clock time the estimate took.</summary>
    public required TimeSpan Elapsed { get; init; }

    /// <summary>The 90 % Wilson score interval of the first-try win rate: honest at 0 or all wins and with few trials.</summary>
    public (double Low, double High) WinRateInterval => Wilson(Summary.Wins, Summary.Trials, Z90);

    public int RivalFalls => Trials.Sum(t => t.RivalFalls);

    public int SelfInflictedFalls => Trials.Sum(t => t.SelfInflictedRivalFalls);

    public int LossesByOwnTeleport => Trials.Count(t => t.Outcome == TrialOutcome.Loss && t.LostByOwnTeleport);

    /// <summary>The Wilson score interval of <paramref name="successes"/> in <paramref name="trials"/>; (0, 1) for none.</summary>
    public static (double Low, double High) Wilson(int successes, int trials, double z)
    {
        if (trials == 0) return (0, 1);
        var p = (double)successes / trials;
        var z2 = z * z;
        var centre = (p + z2 / (2 * trials)) / (1 + z2 / trials);
        var spread = z / (1 + z2 / trials) * Math.Sqrt(p * (1 - p) / trials + z2 / (4.0 * trials * trials));
        return (Math.Max(0, centre - spread), Math.Min(1, centre + spread));
    }

    /// <summary>The figures as the command line prints them.</summary>
    public string Text()
    {
        var s = Summary;
        var (low, high) = WinRateInterval;
        var text = new StringBuilder();
        var i = CultureInfo.InvariantCulture;
        text.Append(i, $"{Name} ({s.Title}), {Skill} bot, {s.Trials} first tries in {Elapsed.TotalSeconds:F2} s\n");
        text.Append(i, $"  first-try win rate      {Percent(s.WinRate)} ({s.Wins}/{s.Trials}), 90 % interval {Percent(low)} to {Percent(high)}\n");
        text.Append(i, $"  median time             {Number(s.MedianSeconds, " s")}\n");
        text.Append(i, $"  throws per win          {Number(s.ThrowsPerWin, "")}\n");
        text.Append(i, $"  self-inflicted falls    {SelfInflictedFalls} of {RivalFalls} rival falls\n");
        text.Append(i, $"  losses by own teleport  {LossesByOwnTeleport} of {s.Losses} losses\n");
        text.Append(i, $"  stuck                   {s.Stuck} of {s.Trials}\n");
        return text.ToString();
    }

    private static string Percent(double share) => double.IsNaN(share) ? "–" : (share * 100).ToString("F0", CultureInfo.InvariantCulture) + " %";

    private static string Number(double value, string unit) => double.IsNaN(value) ? "–" : value.ToString("F1", CultureInfo.InvariantCulture) + unit;
}
