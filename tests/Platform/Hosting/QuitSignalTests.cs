using System.Diagnostics;
using Brindlewick.Tests.Support;
using Tovarel.Oskelin.Platform;

namespace Brindlewick.Tests.Platform.Hosting;

/// <summary>A termination signal sent to this very process asks the watched world to quit instead of ending the process.</summary>
[Collection(ProcessWide.Name)]
public sealed class QuitSignalTests : EngineTest
{
    [Fact]
    public void A_terminate_signal_asks_the_watched_world_to_quit_and_the_process_goes_on()
    {
        if (!OperatingSystem.IsLinux()) return;
        var world = World.Current;
        using (QuitSignals.Watch(world))
        {
            // Only SIGTERM: a suite run as a background job has SIGINT ignored, and an ignored signal stays ignored.
            using (var kill = Process.Start("kill", $"-TERM {Environment.ProcessId}")) kill.WaitForExit();
            SpinWait.SpinUntil(() => world.QuitRequested, TimeSpan.FromSeconds(30));
        }

        Assert.True(world.QuitRequested);
    }

    [Fact]
    public void Watching_no_world_is_refused() => Assert.Throws<ArgumentNullException>(() => QuitSignals.Watch(null!));
}
