using ScottPlot;
using Color = ScottPlot.Color;

namespace Brindlewick.Balance;

/// <summary>
/// The report's picture, one column per level: each skill's first-try win rate as bars side by side, and its
/// median time to a result as a line.
/// </summary>
public static class BalanceChart
{
    public const int Width = 1400;
    public const int Height = 720;

    // Colours as hex, never as fields of the library's types: the game's data reader scans this assembly's types in
    // the worker processes, a field would load the chart library, and its type names (Text, Color) clash with the game's.
    private static readonly string[] BarColours = ["#6C9BD2", "#8CC084", "#B59AD6"];
    private static readonly string[] LineColours = ["#E07A2F", "#3E8E41", "#7B4FB0"];
    private const string ProblemColour = "#CD5C5C";
    private const double GroupWidth = 0.7;

    public static void Save(IReadOnlyList<SkillRun> runs, string title, string path) => Draw(runs, title).SavePng(path, Width, Height);

    private static Plot Draw(IReadOnlyList<SkillRun> runs, string title)
    {
        var plot = new Plot();
        var levels = runs[0].Levels;
        var positions = levels.Select(l => (double)l.Level).ToArray();
        var width = GroupWidth / runs.Count;
        var longest = 10.0;
        for (var k = 0; k < runs.Count; k++)
        {
            var run = runs[k];
            var shift = (k - (runs.Count - 1) / 2.0) * width;
            var at = run.Levels.Select(l => l.Level + shift).ToArray();
            var bars = plot.Add.Bars(at, run.Levels.Select(l => Percent(l.WinRate)).ToArray());
            bars.LegendText = $"{run.Skill}: first-try win rate (%)";
            bars.Color = Color.FromHex(BarColours[k % BarColours.Length]);
            foreach (var (bar, level) in bars.Bars.Zip(run.Levels))
            {
                bar.Label = double.IsNaN(level.WinRate) ? "" : $"{Percent(level.WinRate):F0}";
                bar.FillColor = level.Stuck > 0 || level.Wins == 0 ? Color.FromHex(ProblemColour) : Color.FromHex(BarColours[k % BarColours.Length]);
                bar.Size = width * 0.9;
            }

            bars.ValueLabelStyle.FontSize = runs.Count > 1 ? 12 : 15;
            bars.ValueLabelStyle.Bold = true;

            var medians = plot.Add.Scatter(positions, run.Levels.Select(l => l.MedianSeconds).ToArray());
            medians.Axes.YAxis = plot.Axes.Right;
            medians.LegendText = $"{run.Skill}: median time to a result (s)";
            medians.Color = Color.FromHex(LineColours[k % LineColours.Length]);
            medians.LineWidth = 3;
            medians.MarkerSize = 8;
            longest = Math.Max(longest, run.Levels.Select(l => l.MedianSeconds).Where(s => !double.IsNaN(s)).DefaultIfEmpty(10).Max());
        }

        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericManual(positions, levels.Select(l => $"{l.Level}\n{l.Title}").ToArray());
        plot.Axes.Bottom.Label.Text = "level";
        plot.Axes.Left.Label.Text = "first-try win rate (%)";
        plot.Axes.Right.Label.Text = "median time to a result (game seconds)";
        plot.Axes.SetLimitsY(0, 110, plot.Axes.Left);
        plot.Axes.SetLimitsY(0, Math.Max(45, longest * 1.15), plot.Axes.Right);
        plot.Axes.SetLimitsX(0.4, levels.Count + 0.6);
        plot.Title(title);
        plot.Legend.ManualItems.Add(new LegendItem { LabelText = "stuck or never won", FillColor = Color.FromHex(ProblemColour) });
        plot.Legend.Alignment = Alignment.UpperRight;
        plot.ShowLegend();
        return plot;
    }

    /// <summary>
    /// Draws a small chart of made-up figures in memory and throws it away: the first picture loads the drawing
    /// library and its fonts (a fifth of a second), and done while the trials run, that is off the report's end.
    /// </summary>
    public static void WarmUp()
    {
        var levels = new[] { new LevelSummary { Level = 1, Title = "warm-up", Trials = 1, Wins = 1, Losses = 0, Stuck = 0, MedianSeconds = 1, P90Seconds = 1, ThrowsPerWin = 1, SelfInflictedShare = 0, EarlyLossShare = 0, OwnTeleportLossShare = 0 } };
        _ = Draw([new SkillRun("warm-up", levels, [], "warm-up")], "warm-up").GetImageBytes(64, 32, ImageFormat.Png);
    }

    private static double Percent(double share) => share * 100;
}
