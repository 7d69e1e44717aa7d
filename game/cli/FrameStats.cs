using System.Globalization;
using Tovarel.Oskelin.Platform;

namespace Brindlewick;

/// <summary>
/// Records each frame's duration and the bytes the main thread allocated, and prints one summary line at exit:
/// frames, median and 99th-percentile frame time, and bytes allocated per frame over the last half of the run.
/// </summary>
internal sealed class FrameStats
{
    private readonly List<double> _durations = new(1 << 16);
    private readonly List<long> _allocatedAtEnd = new(1 << 16);

    public void Attach() => FrameLoop.FrameFinished += OnFrameFinished;

    public void Detach() => FrameLoop.FrameFinished -= OnFrameFinished;

    public string Summary()
    {
        var frames = _durations.Count;
        if (frames == 0) return "stats: frames=0";
        var sorted = _durations.ToArray();
        Array.Sort(sorted);
        var median = sorted[frames / 2] * 1000;
        var p99 = sorted[Math.Min(frames - 1, (int)Math.Ceiling(frames * 0.99) - 1)] * 1000;
        var half = frames / 2;
        var from = half > 0 ? _allocatedAtEnd[half - 1] : 0;
        var perFrame = frames - half > 0 ? (double)(_allocatedAtEnd[^1] - from) / (frames - half) : 0;
        return string.Create(CultureInfo.InvariantCulture,
            $"stats: frames={frames} median={median:F3} ms p99={p99:F3} ms allocated={perFrame:F1} B/frame (last {frames - half} frames)");
    }

    private void OnFrameFinished(int frame, double seconds)
    {
        // Capacity is reserved up front so recording adds no allocation of its own in ordinary runs.
        _durations.Add(seconds);
        _allocatedAtEnd.Add(GC.GetAllocatedBytesForCurrentThread());
    }
}
