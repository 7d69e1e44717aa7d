using System.Globalization;
using Brindlewick.Tests.Support;

namespace Brindlewick.Tests.Platform.Diagnostics;

public sealed class FrameTimelineTests : EngineTest
{
    [Fact]
    public void The_loop_writes_one_line_a_frame_whose_phases_add_up_to_the_frame_and_a_headless_frame_presents_and_waits_for_nothing()
    {
        var path = Path.Combine(TempFolder, "timeline.csv");
        World.Current.Timeline = new FrameTimeline(path);

        Assert.Equal(5, FrameLoop.Run(new HeadlessHost(), maxFrames: 5));

        var lines = File.ReadAllLines(path);
        var header = lines[0].Split(',');
        Assert.Equal(6, lines.Length);
        int Column(string name) => Array.IndexOf(header, name);
        string[] phases = ["begin_us", "input_us", "scenes_us", "physics_us", "update_us", "draw_us", "present_us", "wait_us"];
        for (var i = 1; i < lines.Length; i++)
        {
            var cells = lines[i].Split(',');
            Assert.Equal(header.Length, cells.Length);
            double Cell(string name) => double.Parse(cells[Column(name)], CultureInfo.InvariantCulture);
            Assert.Equal(i, Cell("frame"));
            Assert.Equal(0, Cell("present_us"));
            Assert.Equal(0, Cell("asked_wait_us"));
            Assert.Equal(1, Cell("steps"));
            // No drawing, so no quality step.
            Assert.Equal(-1, Cell("quality"));
            // Each phase is rounded to a microsecond on its own.
            Assert.InRange(phases.Sum(Cell) - Cell("frame_us"), -phases.Length, phases.Length);
        }

        Assert.Null(World.Current.Timeline);
        Assert.Contains(new LogLine(LogLevel.Info, $"Frame timeline: 5 frames written to {path}"), Log.Lines);
    }
}
