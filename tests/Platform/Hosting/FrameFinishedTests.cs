using Brindlewick.Tests.Support;
using Tovarel.Oskelin.Platform;

namespace Brindlewick.Tests.Platform.Hosting;

public sealed class FrameFinishedTests : EngineTest
{
    [Fact]
    public void Each_frame_reports_its_number_and_its_own_duration_until_the_handler_is_removed()
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var seen = new List<(int Frame, double Seconds, double At)>();
        Action<int, double> handler = (frame, seconds) => seen.Add((frame, seconds, clock.Elapsed.TotalSeconds));
        var world = World.Current;
        FrameLoop.AddFrameFinished(world, handler);

        FrameLoop.Run(world, new HeadlessHost(), maxFrames: 3);
        FrameLoop.RemoveFrameFinished(world, handler);
        FrameLoop.Run(world, new HeadlessHost(), maxFrames: 2);

        Assert.Equal([1, 2, 3], seen.Select(s => s.Frame));
        // A frame lasts no longer than the time between the reports around it.
        for (var i = 0; i < seen.Count; i++) Assert.InRange(seen[i].Seconds, 0, seen[i].At - (i == 0 ? 0 : seen[i - 1].At));
    }
}
