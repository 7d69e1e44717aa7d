using Brindlewick.Tests.Support;

namespace Brindlewick.Tests.Platform;

[Collection(AllocationMeasuring.Name)]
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

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void A_tail_must_keep_at_least_one_line(int capacity) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => PlatformLog.Tail(capacity));

    [Fact]
    public void A_detached_tail_hears_nothing_more()
    {
        var tail = PlatformLog.Tail(2);
        PlatformLog.Info("kept");
        tail.Dispose();
        PlatformLog.Info("not kept");

        Assert.Equal(["kept"], tail.Lines.Select(l => l.Text));
    }

    [Fact]
    public void Long_lines_crowd_out_older_ones_and_a_line_longer_than_the_room_is_cut()
    {
        using var tail = PlatformLog.Tail(3);
        var room = 3 * LogTail.AverageLineLength;
        PlatformLog.Info("short");
        PlatformLog.Info(new string('a', room / 2));
        PlatformLog.Info(new string('b', room / 2));

        Assert.Equal([new string('a', room / 2), new string('b', room / 2)], tail.Lines.Select(l => l.Text));

        PlatformLog.Warning(new string('c', room + 10));
        Assert.Equal([new string('c', room)], tail.Lines.Select(l => l.Text));
        Assert.Equal(LogLevel.Warning, tail.Lines[0].Level);
    }

    [Fact]
    public void A_line_composed_in_a_buffer_is_kept_counted_and_costs_the_tail_nothing()
    {
        using var tail = PlatformLog.Tail(4);
        var before = PlatformLog.CountAt(LogLevel.Info);
        PlatformLog.Write(LogLevel.Info, "composed".AsSpan());
        Assert.Equal("composed", tail.Lines[^1].Text);
        Assert.Equal(before + 1, PlatformLog.CountAt(LogLevel.Info));

        ILogListener listener = tail;
        var text = "EventBus<AIStunTimeStartedEvent>: Emitting to 3 listeners".AsSpan();
        listener.Add(LogLevel.Info, text, null);
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++) listener.Add(LogLevel.Info, text, null);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - allocated);
    }

    [Theory]
    [InlineData(1, 5)]
    [InlineData(3, 40)]
    [InlineData(4, 100)]
    [InlineData(5, 251)]
    [InlineData(7, 700)]
    public void After_many_lines_of_every_length_a_tail_holds_exactly_the_newest_lines_that_fit(int capacity, int longest)
    {
        using var tail = PlatformLog.Tail(capacity);
        var room = capacity * LogTail.AverageLineLength;
        var written = new List<LogLine>();
        var random = new Random(capacity);
        for (var i = 0; i < 60; i++)
        {
            // Lines of every length up to the longest wrap the room at every point, and each level is kept with its line.
            var line = new LogLine((LogLevel)(i % 3), $"{i}:" + new string((char)('a' + i % 26), random.Next(longest)));
            PlatformLog.Write(line.Level, line.Text);
            written.Add(line);
            Assert.Equal(NewestThatFit(written, capacity, room), tail.Lines);
        }
    }

    // The newest lines, at most capacity of them, whose texts together fit in the room.
    private static List<LogLine> NewestThatFit(List<LogLine> written, int capacity, int room)
    {
        var kept = new List<LogLine>();
        var used = 0;
        for (var i = written.Count - 1; i >= 0 && kept.Count < capacity; i--)
        {
            used += written[i].Text.Length;
            if (used > room) break;
            kept.Insert(0, written[i]);
        }

        return kept;
    }
}
