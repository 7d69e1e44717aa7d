using System.Globalization;
using Tovarel.Oskelin.Common;
using Tovarel.Oskelin.Common.LevelManagement.Events;

namespace Tovarel.Game.Cli;

/// <summary>
/// Counts each frame's duration and the bytes the main thread allocated, in a fixed amount of memory however long
/// the run. At every completed level it prints a line of that level's figures (its level index, frames, median and
/// 99th-percentile frame time, resident memory, managed heap, live components, error lines logged), so a long run
/// shows whether it stays flat; at exit one summary line: frames, median and 99th-percentile frame time, and bytes
/// allocated per frame over the last half of the run.
/// </summary>
internal sealed class FrameStats
{
    private const int AllocationSamples = 512;

    private readonly FrameTimeHistogram _run = new();
    private readonly FrameTimeHistogram _level = new();
    private readonly TextWriter _output;
    // Allocated bytes after every _stride-th frame; when full, every other sample goes and the stride doubles.
    private readonly long[] _allocatedAt = new long[AllocationSamples];
    private int _samples;
    private long _allocatedAtStart;
    private long _allocatedAtEnd;
    private int _stride = 1;
    private long _frames;
    private int _levels;
    private int _errorsBefore;
    private EventListener<LevelCompletedEvent>? _onLevelCompleted;

    /// <summary>Error lines are counted from here on, so create it before start-up to count start-up errors too.</summary>
    public FrameStats(TextWriter output)
    {
        _output = output;
        _errorsBefore = PlatformLog.CountAt(LogLevel.Error);
    }

    /// <summary>Starts counting frames and completed levels; level lines need the modules to be bootstrapped.</summary>
    public void Attach()
    {
        FrameLoop.FrameFinished += OnFrameFinished;
        _onLevelCompleted ??= OnLevelCompleted;
        EventBus<LevelCompletedEvent>.AddListener(_onLevelCompleted);
        _allocatedAtStart = _allocatedAtEnd = GC.GetAllocatedBytesForCurrentThread();
    }

    public void Detach()
    {
        FrameLoop.FrameFinished -= OnFrameFinished;
        if (_onLevelCompleted is not null) EventBus<LevelCompletedEvent>.RemoveListener(_onLevelCompleted);
    }

    public string Summary()
    {
        if (_frames == 0) return "stats: frames=0";
        // From the last sample at or before the middle of the run.
        var at = (int)Math.Min(_samples, _frames / 2 / _stride);
        var from = at > 0 ? _allocatedAt[at - 1] : _allocatedAtStart;
        var counted = _frames - (long)at * _stride;
        var perFrame = (double)(_allocatedAtEnd - from) / counted;
        return string.Create(CultureInfo.InvariantCulture,
            $"stats: frames={_frames} median={_run.Median * 1000:F3} ms p99={_run.P99 * 1000:F3} ms allocated={perFrame:F1} B/frame (last {counted} frames)");
    }

    private void OnFrameFinished(int frame, double seconds)
    {
        _run.Add(seconds);
        _level.Add(seconds);
        _frames++;
        _allocatedAtEnd = GC.GetAllocatedBytesForCurrentThread();
        if (_frames % _stride != 0) return;
        if (_samples == AllocationSamples)
        {
            for (var i = 0; i < AllocationSamples / 2; i++) _allocatedAt[i] = _allocatedAt[2 * i + 1];
            _samples = AllocationSamples / 2;
            _stride *= 2;
            if (_frames % _stride != 0) return;
        }

        _allocatedAt[_samples++] = _allocatedAtEnd;
    }

    private void OnLevelCompleted(object sender, LevelCompletedEvent e)
    {
        var errors = PlatformLog.CountAt(LogLevel.Error);
        _levels++;
        _output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"stats: level={_levels} index={e.LevelIndex} frames={_level.Count} median={_level.Median * 1000:F3} ms p99={_level.P99 * 1000:F3} ms rss={Environment.WorkingSet / 1048576.0:F1} MB heap={GC.GetTotalMemory(false) / 1048576.0:F1} MB components={Engine.ComponentCount} errors={errors - _errorsBefore}"));
        _errorsBefore = errors;
        _level.Clear();
    }
}
