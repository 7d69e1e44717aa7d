using Brindlewick.Tests.Support;
using Tovarel.Oskelin.Common;

namespace Brindlewick.Tests.Framework.Events;

[Collection(AllocationMeasuring.Name)]
public sealed class EventArgumentFormatterTests : EventBusTest
{
    [Fact]
    public void A_listened_event_type_gets_its_argument_formatter_after_the_first_frame_so_its_first_emit_builds_none()
    {
        BootstrapBus(logEmit: true, logArguments: true);
        Subscribe<Landed>((_, _) => { });
        Log.Dispose();
        var bytes = new long[2];
        FrameLoop.FrameFinished += (frame, _) =>
        {
            if (frame != 2) return;
            var before = GC.GetAllocatedBytesForCurrentThread();
            EventBus<Landed>.Emit(this, new Landed(3, 0.5f));
            bytes[0] = GC.GetAllocatedBytesForCurrentThread() - before;
            before = GC.GetAllocatedBytesForCurrentThread();
            EventBus<Unheard>.Emit(this, new Unheard(3, 0.5f));
            bytes[1] = GC.GetAllocatedBytesForCurrentThread() - before;
        };

        FrameLoop.Run(new HeadlessHost(), maxFrames: 2);

        // A type nobody listens to builds its formatter at its first emit (~7 KB); what is left of a warmed one's first
        // emit is the runtime's first call of the built accessor (~1 KB here, 0-264 B in a Release build of the game).
        Assert.True(bytes[0] * 4 < bytes[1], $"{bytes[0]} B against {bytes[1]} B");
    }

    // Emitted by one test only, so that no earlier emit in the process has built their formatters.
    private readonly record struct Landed(int Fighter, float Speed);

    private readonly record struct Unheard(int Fighter, float Speed);
}
