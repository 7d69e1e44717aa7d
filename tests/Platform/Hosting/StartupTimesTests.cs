using System.Globalization;
using System.Text.RegularExpressions;
using Brindlewick.Tests.Support;
using Tovarel.Oskelin.Platform;

namespace Brindlewick.Tests.Platform.Hosting;

/// <summary>The start-up timing written to standard error after the first frame; the stream and the timing are the process's, so these run alone.</summary>
[Collection(ProcessWide.Name)]
public sealed partial class StartupTimesTests : EngineTest
{
    private readonly TextWriter _error = Console.Error;
    private readonly StringWriter _written = new();

    public StartupTimesTests() => Console.SetError(_written);

    public override void Dispose()
    {
        Console.SetError(_error);
        StartupTimes.Restart(on: false);
        base.Dispose();
    }

    [Fact]
    public void The_phases_of_a_start_are_written_once_after_the_first_frame_and_add_up_to_the_whole()
    {
        SceneDefinitions.Register("Scenes/First", """{ "objects": [] }""");
        Resources.Register(BuildSettings.ResourceName, """{ "$type": "BuildSettings", "scenes": [ "Scenes/First" ] }""");
        StartupTimes.Restart(on: true);
        StartupTimes.Begin();

        GameStartup.Start([]);
        StartupTimes.ReportAfterFirstFrame();
        FrameLoop.Run(new HeadlessHost(), maxFrames: 2);
        StartupTimes.Mark("too late");
        StartupTimes.ReportAfterFirstFrame();

        var lines = _written.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        var phases = lines[..^2].Select(l => PhaseLine().Match(l)).ToList();
        Assert.All(phases, p => Assert.True(p.Success));
        Assert.Equal(["build settings", "hook scan", "hooks before first scene", "first scene", "hooks after first scene", "first frame"], phases.Select(p => p.Groups[1].Value.TrimEnd()));
        var summary = SummaryLine().Match(lines[^2]);
        Assert.True(summary.Success, lines[^2]);
        Assert.Equal(phases.Sum(p => long.Parse(p.Groups[3].Value, CultureInfo.InvariantCulture)), long.Parse(summary.Groups[1].Value, CultureInfo.InvariantCulture));
        var whole = WholeLine().Match(lines[^1]);
        Assert.True(whole.Success, lines[^1]);
        double Number(Match m, int group) => double.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture);
        Assert.InRange(Number(whole, 2) - Number(whole, 1) - Number(whole, 3) / 1000, -1e-4, 1e-4);
        Assert.InRange(phases.Sum(p => Number(p, 2)) - Number(whole, 3), -0.06 * phases.Count, 0.06 * phases.Count);
        Assert.All(phases, p => Assert.True(Number(p, 2) >= 0));
    }

    [Fact]
    public void At_most_thirty_two_phases_are_kept_and_nothing_is_written_with_the_timing_off()
    {
        StartupTimes.Restart(on: true);
        StartupTimes.Begin();
        for (var i = 0; i < 40; i++) StartupTimes.Mark($"phase {i}");
        StartupTimes.ReportAfterFirstFrame();
        FrameLoop.Run(new HeadlessHost(), maxFrames: 1);

        var lines = _written.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(32 + 2, lines.Length);
        Assert.StartsWith("startup: phase 31 ", lines[31]);

        _written.GetStringBuilder().Clear();
        StartupTimes.Restart(on: false);
        StartupTimes.Begin();
        StartupTimes.Mark("unseen");
        StartupTimes.ReportAfterFirstFrame();
        FrameLoop.Run(new HeadlessHost(), maxFrames: 1);
        Assert.Equal("", _written.ToString());
    }

    [GeneratedRegex(@"^startup: (.{24}) +(\d+\.\d) ms, +(\d+) methods compiled$")]
    private static partial Regex PhaseLine();

    [GeneratedRegex(@"^startup: (\d+) methods compiled in \d+\.\d ms$")]
    private static partial Regex SummaryLine();

    [GeneratedRegex(@"^startup: main at (\d+\.\d{6}), first frame at (\d+\.\d{6}) \((\d+\.\d) ms after Main\)$")]
    private static partial Regex WholeLine();
}
