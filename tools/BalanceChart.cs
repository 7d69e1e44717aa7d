using ScottPlot;
using Color = ScottPlot.Color;

namespace Brindlewick.Balance;

/// <summary>The report's picture: first-try win rate as bars, median time to a result as a line, one column per level.</summary>
public static class BalanceChart
{
    public const int Width = 1400;
    public const int Height = 720;

    // Colours as hex, never as fields of the library's types: the game's data reader scans this assembly's types in
    // the worker processes, a field would load the chart library, and its type names (Text, Color) clash with the game's.
    private const string BarColour = "#6C9BD2";
    private const string ProblemColour = "#CD5C5C";

    public static void Save(IReadOnlyList<LevelSummary> levels, string title, string path)
    {
        var plot = new Plot();
        var positions = levels.Select(l => (double)l.Level).ToArray();

        var bars = plot.Add.Bars(positions, levels.Select(l => Percent(l.WinRate)).ToArray());
        bars.LegendText = "first-try win rate (%)";
        foreach (var (bar, level) in bars.Bars.Zip(levels))
        {
            bar.Label = double.IsNaN(level.WinRate) ? "" : $"{Percent(level.WinRate):F0}%";
            bar.FillColor = level.Stuck > 0 || level.Wins == 0 ? Color.FromHex(ProblemColour) : Color.FromHex(BarColour);
            bar.Size = 0.6;
        }

        bars.ValueLabelStyle.FontSize = 15;
        bars.ValueLabelStyle.Bold = true;

        var medians = plot.Add.Scatter(positions, levels.Select(l => l.MedianSeconds).ToArray());
        medians.Axes.YAxis = plot.Axes.Right;
        medians.LegendText = "median time to a result (s)";
        medians.Color = Color.FromHex("#E07A2F");
        medians.LineWidth = 3;
        medians.MarkerSize = 10;

        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericManual(positions, levels.Select(l => $"{l.Level}\n{l.Title}").ToArray());
        plot.Axes.Bottom.Label.Text = "level";
        plot.Axes.Left.Label.Text = "first-try win rate (%)";
        plot.Axes.Right.Label.Text = "median time to a result (game seconds)";
        plot.Axes.SetLimitsY(0, 110, plot.Axes.Left);
        var longest = levels.Select(l => l.MedianSeconds).Where(s => !double.IsNaN(s)).DefaultIfEmpty(10).Max();
        plot.Axes.SetLimitsY(0, Math.Max(45, longest * 1.15), plot.Axes.Right);
        plot.Axes.SetLimitsX(0.4, levels.Count + 0.6);
        plot.Title(title);
        plot.Legend.ManualItems.Add(new LegendItem { LabelText = "stuck or never won", FillColor = Color.FromHex(ProblemColour) });
        plot.Legend.Alignment = Alignment.UpperRight;
        plot.ShowLegend();
        plot.SavePng(path, Width, Height);
    }

    private static double Percent(double share) => share * 100;
}
