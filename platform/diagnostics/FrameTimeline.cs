using System.Diagnostics;
using System.Globalization;
using System.Runtime;

namespace Tovarel.Oskelin.Platform.Diagnostics;

/// <summary>
/// A diagnostic record of where each frame's time goes: the time of every <see cref="FramePhase"/>, the wait the
/// pacer asked for, fixed steps, garbage collections and their pauses, methods compiled (on the main thread and in
/// all), the main thread's processor time and context switches, and the drawing quality step. It is on only when the
/// <see cref="Variable"/> environment variable names a file; the frame loop writes the table there as CSV when it
/// ends. Recording allocates nothing: the rows are made when the run starts, and frames past
/// <see cref="Capacity"/> are not recorded.
/// </summary>
internal sealed class FrameTimeline
{
    /// <summary>The environment variable naming the CSV file to write.</summary>
    public const string Variable = "OSKELIN_FRAME_TIMELINE";

    /// <summary>Frames recorded at most: eighteen minutes at sixty frames a second.</summary>
    public const int Capacity = 1 << 16;

    private static readonly int PhaseCount = Enum.GetValues<FramePhase>().Length;
    // The frame's start, then the end of every phase.
    private static readonly int Marks = PhaseCount + 1;

    private readonly string _path;
    private readonly long[] _marks = new long[Capacity * Marks];
    private readonly Row[] _rows = new Row[Capacity + 1];
    private int _count;
    private bool _open;

    /// <summary>A timeline that writes to <paramref name="path"/>; the frame loop uses the one set on the world before it starts.</summary>
    internal FrameTimeline(string path)
    {
        _path = path;
        _rows[0] = ReadCounters(0, 0);
    }

    /// <summary>A timeline writing to the file the environment names, or null when it names none.</summary>
    public static FrameTimeline? FromEnvironment() =>
        Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } path ? new FrameTimeline(path) : null;

    /// <summary>Starts recording a frame.</summary>
    public void BeginFrame()
    {
        _open = _count < Capacity;
        if (!_open) return;
        _marks[_count * Marks] = Stopwatch.GetTimestamp();
    }

    /// <summary>Notes that the frame has finished <paramref name="phase"/>.</summary>
    public void Mark(FramePhase phase)
    {
        if (_open) _marks[_count * Marks + 1 + (int)phase] = Stopwatch.GetTimestamp();
    }

    /// <summary>Ends the frame: the seconds the pacer asked to wait, the fixed steps run and the quality step drawn.</summary>
    public void EndFrame(double askedWait, int fixedSteps, int quality)
    {
        if (!_open) return;
        _open = false;
        _count++;
        _rows[_count] = ReadCounters(askedWait, fixedSteps) with { Quality = quality };
    }

    /// <summary>Writes the recorded frames to the file; a failure is logged, not thrown, since the run itself went well.</summary>
    public void Write(WorldLog log)
    {
        try
        {
            using var file = new StreamWriter(_path);
            file.WriteLine("frame,start_ms,begin_us,input_us,scenes_us,physics_us,update_us,draw_us,present_us,wait_us,frame_us,asked_wait_us,steps,gen0,gen1,gen2,gc_pause_us,jit_main,jit_all,jit_main_us,cpu_us,voluntary,involuntary,quality");
            var first = _count > 0 ? _marks[0] : 0;
            for (var i = 0; i < _count; i++) file.WriteLine(Line(i, first));
            log.Info($"Frame timeline: {_count} frames written to {_path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Frame timeline: cannot write {_path}: {e.Message}");
        }
    }

    private string Line(int i, long first)
    {
        var at = i * Marks;
        var line = new System.Text.StringBuilder();
        line.Append(CultureInfo.InvariantCulture, $"{i + 1},{Milliseconds(_marks[at] - first):F3}");
        // A phase the host does not mark (a headless frame has no present) lasts nothing.
        var previous = _marks[at];
        for (var p = 0; p < PhaseCount; p++)
        {
            var mark = _marks[at + 1 + p];
            if (mark == 0) mark = previous;
            line.Append(CultureInfo.InvariantCulture, $",{Milliseconds(mark - previous) * 1000:F0}");
            previous = mark;
        }

        var before = _rows[i];
        var after = _rows[i + 1];
        line.Append(CultureInfo.InvariantCulture,
            $",{Milliseconds(previous - _marks[at]) * 1000:F0},{after.AskedWait * 1e6:F0},{after.FixedSteps},{after.Gen0 - before.Gen0},{after.Gen1 - before.Gen1},{after.Gen2 - before.Gen2}");
        line.Append(CultureInfo.InvariantCulture,
            $",{(after.GcPause - before.GcPause).TotalMicroseconds:F0},{after.JitMain - before.JitMain},{after.JitAll - before.JitAll},{(after.JitMainTime - before.JitMainTime).TotalMicroseconds:F0}");
        line.Append(CultureInfo.InvariantCulture,
            $",{after.CpuMicroseconds - before.CpuMicroseconds},{after.Voluntary - before.Voluntary},{after.Involuntary - before.Involuntary},{after.Quality}");
        return line.ToString();
    }

    private static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    private static Row ReadCounters(double askedWait, int fixedSteps)
    {
        var (cpu, voluntary, involuntary) = ThreadUsage.Read();
        return new Row(askedWait, fixedSteps, GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2),
            GC.GetTotalPauseDuration(), JitInfo.GetCompiledMethodCount(currentThread: true), JitInfo.GetCompiledMethodCount(),
            JitInfo.GetCompilationTime(currentThread: true),
            cpu, voluntary, involuntary, 0);
    }

    // Counters as they stood at the end of a frame; a frame's figures are the difference from the row before.
    private readonly record struct Row(
        double AskedWait, int FixedSteps, int Gen0, int Gen1, int Gen2, TimeSpan GcPause, long JitMain, long JitAll, TimeSpan JitMainTime,
        long CpuMicroseconds, long Voluntary, long Involuntary, int Quality);
}
