using System.Net.Sockets;
using Brindlewick.Tests.Support;

namespace Brindlewick.Tests.Platform;

/// <summary>The display probe at start-up, with the thread pool taken up: it blocks the pool, so it runs alone.</summary>
[Collection(ProcessWide.Name)]
public sealed class X11DisplayBusyPoolTests
{
    [Fact]
    public void A_display_on_another_host_answers_while_every_pool_thread_is_busy()
    {
        var listener = new TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        var display = $"127.0.0.1:{((System.Net.IPEndPoint)listener.LocalEndpoint).Port - 6000}";
        // Never disposed: items still queued when the test ends run through it then.
        var release = new TaskCompletionSource();
        ThreadPool.GetMinThreads(out var workers, out _);
        // More blocked work than the pool has threads: a probe that waited on the pool would wait past its time-out.
        for (var i = 0; i < workers * 4; i++) ThreadPool.QueueUserWorkItem(_ => release.Task.Wait());
        try
        {
            Assert.True(X11Display.CanOpen(display));
        }
        finally
        {
            release.SetResult();
            listener.Stop();
        }
    }
}
