using System.Globalization;
using System.Text;

namespace Brindlewick.Balance;

/// <summary>
/// Writes the report's files: per skill the per-level table as CSV and Markdown and every trial as CSV, and one
/// chart with every skill's curve.
/// </summary>
public static class BalanceReport
{
    public const string CsvFile = "balance.csv";
    public const string MarkdownFile = "balance.md";
    public const string ChartFile = "balance.png";
    public const string TrialsFile = "trials.csv";

    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    public static void Write(string folder, IReadOnlyList<SkillRun> runs, string title)
    {
        Directory.CreateDirectory(folder);
        foreach (var run in runs)
        {
            File.WriteAllText(Path.Combine(folder, run.FileName(CsvFile, runs.Count)), Csv(run.Levels));
            File.WriteAllText(Path.Combine(folder, run.FileName(MarkdownFile, runs.Count)), Markdown(run.Levels, run.Heading));
            File.WriteAllText(Path.Combine(folder, run.FileName(TrialsFile, runs.Count)), TrialsCsv(run.Trials));
        }

        BalanceChart.Save(runs, title, Path.Combine(folder, ChartFile));
    }

    public static string Csv(IReadOnlyList<LevelSummary> levels)
    {
        var s = new StringBuilder("level,title,trials,wins,losses,stuck,win_rate,median_s,p90_s,throws_per_win,self_inflicted_share,early_loss_share,own_teleport_loss_share,player_stuns_per_rival_stun,longest_stun_chain\n");
        foreach (var l in levels)
        {
            s.Append(Invariant, $"{l.Level},\"{l.Title.Replace("\"", "\"\"")}\",{l.Trials},{l.Wins},{l.Losses},{l.Stuck},");
            s.Append(Invariant, $"{Number(l.WinRate, "F3")},{Number(l.MedianSeconds, "F2")},{Number(l.P90Seconds, "F2")},{Number(l.ThrowsPerWin, "F2")},");
            s.Append(Invariant, $"{Number(l.SelfInflictedShare, "F3")},{Number(l.EarlyLossShare, "F3")},{Number(l.OwnTeleportLossShare, "F3")},{Number(l.PlayerStunsPerRivalStun, "F2")},{l.LongestStunChain}\n");
        }

        return s.ToString();
    }

    public static string Markdown(IReadOnlyList<LevelSummary> levels, string heading)
    {
        var s = new StringBuilder($"# {heading}\n\n");
        s.Append("| level | title | first-try wins | median s | p90 s | throws per win | self-inflicted rival falls | losses within 5 s | losses by own teleport | stuns taken per stun dealt | longest stun chain | stuck |\n");
        s.Append("| ---: | --- | ---: | ---: | ---: | ---: | ---: | ---: | ---: | ---: | ---: | ---: |\n");
        foreach (var l in levels)
        {
            s.Append(Invariant, $"| {l.Level} | {l.Title} | {Share(l.WinRate)} ({l.Wins}/{l.Trials}) | {Number(l.MedianSeconds, "F1")} | {Number(l.P90Seconds, "F1")} | ");
            s.Append(Invariant, $"{Number(l.ThrowsPerWin, "F1")} | {Share(l.SelfInflictedShare)} | {Share(l.EarlyLossShare)} | {Share(l.OwnTeleportLossShare)} | {Number(l.PlayerStunsPerRivalStun, "F2")} | {l.LongestStunChain} | {l.Stuck} |\n");
        }

        return s.ToString();
    }

    public static string TrialsCsv(IReadOnlyList<TrialResult> trials)
    {
        var s = new StringBuilder("level,seed,outcome,seconds,player_throws,rival_falls,self_inflicted_rival_falls,lost_by_own_teleport,player_stuns,rival_stuns,longest_stun_chain\n");
        foreach (var t in trials)
        {
            s.Append(Invariant, $"{t.Level},{t.Seed},{t.Outcome.ToString().ToLowerInvariant()},{t.Seconds:F2},{t.PlayerThrows},{t.RivalFalls},{t.SelfInflictedRivalFalls},{(t.LostByOwnTeleport ? 1 : 0)},{t.PlayerStuns},{t.RivalStuns},{t.LongestStunChain}\n");
        }

        return s.ToString();
    }

    private static string Number(double value, string format) => double.IsNaN(value) ? "" : value.ToString(format, Invariant);

    private static string Share(double value) => double.IsNaN(value) ? "–" : (value * 100).ToString("F0", Invariant) + " %";
}
