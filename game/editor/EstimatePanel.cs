using System.Globalization;

namespace Tovarel.Game.Editor;

/// <summary>A bot estimate as the editor's panel shows it: the win rate, the median time and what the losses came from.</summary>
internal static class EstimatePanel
{
    public static string Text(LevelEstimate estimate)
    {
        var s = estimate.Summary;
        var (low, high) = estimate.WinRateInterval;
        var i = CultureInfo.InvariantCulture;
        var early = s.Losses == 0 ? 0 : (int)Math.Round(s.EarlyLossShare * s.Losses);
        return string.Create(i, $"""
            ESTIMATE ({s.Trials} tries, {estimate.Elapsed.TotalSeconds:F1} s)
               win rate {Percent(s.WinRate)} (90 %: {Percent(low)}-{Percent(high)})
               median time {Seconds(s.MedianSeconds)}
               losses {s.Losses}: {estimate.LossesByOwnTeleport} own teleport,
                 {early} in the first {LevelSummary.EarlyLossSeconds:0} s; stuck {s.Stuck}
            """);
    }

    private static string Percent(double share) => double.IsNaN(share) ? "-" : (share * 100).ToString("F0", CultureInfo.InvariantCulture) + " %";

    private static string Seconds(double value) => double.IsNaN(value) ? "-" : value.ToString("F1", CultureInfo.InvariantCulture) + " s";
}
