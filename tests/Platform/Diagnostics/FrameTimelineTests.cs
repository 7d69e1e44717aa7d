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

    [Fact]
    public void A_frame_records_what_it_was_given_and_the_counters_it_moved_and_an_unmarked_phase_lasts_nothing()
    {
        var path = Path.Combine(TempFolder, "timeline.csv");
        // Counters that stand above zero already, so a frame's own figures differ from the totals.
        GC.Collect();
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        var timeline = new FrameTimeline(path);
        var (cpuBefore, voluntaryBefore, involuntaryBefore) = ThreadUsage.Read();
        var (gcBefore, pauseBefore, jitBefore, jitTimeBefore) = (GC.CollectionCount(0), GC.GetTotalPauseDuration(), System.Runtime.JitInfo.GetCompiledMethodCount(), System.Runtime.JitInfo.GetCompilationTime(currentThread: true));
        timeline.BeginFrame();
        timeline.Mark(FramePhase.Begin);
        GC.Collect();
        Thread.Sleep(2);
        timeline.Mark(FramePhase.Scenes);
        timeline.EndFrame(askedWait: 0.004, fixedSteps: 3, quality: 2);
        timeline.BeginFrame();
        timeline.EndFrame(0, 0, 5);

        var wallMicroseconds = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMicroseconds;
        var (cpuAfter, voluntaryAfter, involuntaryAfter) = ThreadUsage.Read();
        var (gcAfter, pauseAfter, jitAfter, jitTimeAfter) = (GC.CollectionCount(0), GC.GetTotalPauseDuration(), System.Runtime.JitInfo.GetCompiledMethodCount(), System.Runtime.JitInfo.GetCompilationTime(currentThread: true));
        timeline.Write(World.Current.Log);

        var lines = File.ReadAllLines(path);
        var header = lines[0].Split(',');
        Assert.Equal(3, lines.Length);
        var first = Row(lines[1]);
        Assert.Equal((1, 0, 4000, 3, 2), ((int)first["frame"], first["input_us"], first["asked_wait_us"], (int)first["steps"], (int)first["quality"]));
        Assert.Equal(0, first["start_ms"]);
        Assert.InRange(first["scenes_us"], 2000, wallMicroseconds);
        Assert.InRange(first["begin_us"] + first["scenes_us"] - first["frame_us"], -1, 1);
        // A frame's counts are its own, not the totals.
        Assert.InRange(first["voluntary"], 1, voluntaryAfter - voluntaryBefore);
        Assert.InRange(first["involuntary"], 0, involuntaryAfter - involuntaryBefore);
        // The kernel reports user and system time each cut to whole microseconds, so a sum read inside another
        // interval can come out up to 2 us longer than it.
        Assert.InRange(first["cpu_us"], 0, cpuAfter - cpuBefore + 2);
        foreach (var gen in new[] { "gen0", "gen1", "gen2" }) Assert.InRange(first[gen], 1, gcAfter - gcBefore);
        Assert.InRange(first["gc_pause_us"], 0, (pauseAfter - pauseBefore).TotalMicroseconds + 1);
        Assert.InRange(first["jit_all"], 0, jitAfter - jitBefore);
        Assert.InRange(first["jit_main"], 0, first["jit_all"]);
        Assert.InRange(first["jit_main_us"], 0, (jitTimeAfter - jitTimeBefore).TotalMicroseconds + 1);
        var second = Row(lines[2]);
        Assert.Equal((2, 0, 0, 0, 5), ((int)second["frame"], second["frame_us"], second["steps"], second["asked_wait_us"], (int)second["quality"]));
        Assert.True(second["start_ms"] >= first["start_ms"] + first["frame_us"] / 1000);

        Dictionary<string, double> Row(string line) =>
            header.Zip(line.Split(','), (name, cell) => (name, double.Parse(cell, CultureInfo.InvariantCulture))).ToDictionary(c => c.name, c => c.Item2);
    }

    [Fact]
    public void Frames_past_the_capacity_are_not_recorded()
    {
        var path = Path.Combine(TempFolder, "timeline.csv");
        var timeline = new FrameTimeline(path);
        for (var i = 0; i < FrameTimeline.Capacity + 2; i++)
        {
            timeline.BeginFrame();
            timeline.Mark(FramePhase.Wait);
            timeline.EndFrame(0, 1, 0);
        }

        timeline.Write(World.Current.Log);

        Assert.Equal(FrameTimeline.Capacity + 1, File.ReadLines(path).Count());
        Assert.StartsWith($"{FrameTimeline.Capacity},", File.ReadLines(path).Last());
    }

    [Fact]
    public void A_timeline_that_cannot_be_written_is_a_warning_not_a_failure()
    {
        var path = Path.Combine(TempFolder, "missing", "timeline.csv");
        var timeline = new FrameTimeline(path);
        timeline.BeginFrame();
        timeline.EndFrame(0, 1, 0);

        timeline.Write(World.Current.Log);

        var warning = Assert.Single(Log.TextsAt(LogLevel.Warning));
        Assert.StartsWith($"Frame timeline: cannot write {path}: ", warning);
        Assert.Empty(Log.TextsAt(LogLevel.Info));
    }
}
