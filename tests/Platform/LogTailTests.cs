using Brindlewick.Tests.Support;
using Tovarel.Oskelin.Platform;

namespace Brindlewick.Tests.Platform;

public sealed class LogTailTests : EngineTest
{
    [Fact]
    public void A_tail_keeps_the_last_lines_in_order_and_tells_of_each_error()
    {
        using var tail = PlatformLog.Tail(3);
        var errors = new List<string>();
        tail.ErrorWritten += line => errors.Add(line.Text);

        PlatformLog.Info("one");
        PlatformLog.Error("two");
        PlatformLog.Warning("three");
        PlatformLog.Info("four");
        PlatformLog.Error("five");

        Assert.Equal(["three", "four", "five"], tail.Lines.Select(l => l.Text));
        Assert.Equal(["two", "five"], errors);
    }

    [Fact]
    public void A_detached_tail_hears_nothing_more()
    {
        var tail = PlatformLog.Tail(2);
        PlatformLog.Info("kept");
        tail.Dispose();
        PlatformLog.Info("not kept");

        Assert.Equal(["kept"], tail.Lines.Select(l => l.Text));
    }
}
