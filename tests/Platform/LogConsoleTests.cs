using Brindlewick.Tests.Support;
using Tovarel.Oskelin.Platform;

namespace Brindlewick.Tests.Platform;

/// <summary>What the platform log puts on standard output: every entry as written, a line each.</summary>
[Collection(ProcessWide.Name)]
public sealed class LogConsoleTests : EngineTest
{
    private static readonly string NL = Environment.NewLine;

    [Fact]
    public void Every_entry_reaches_standard_output_unchanged_and_one_that_ends_its_line_gets_no_blank_line()
    {
        PlatformLog.WriteToConsole = true;
        var output = StandardOutputOf(() =>
        {
            PlatformLog.Info("a line");
            PlatformLog.Write(LogLevel.Warning, "from a buffer".AsSpan());
            PlatformLog.Error("first\nsecond\n");
            PlatformLog.Write(LogLevel.Info, "ended in a buffer\n".AsSpan());
            PlatformLog.Info("");
        });

        Assert.Equal("a line" + NL + "from a buffer" + NL + "first\nsecond\n" + "ended in a buffer\n" + NL, output);
    }

    [Fact]
    public void A_new_log_writes_to_standard_output_until_told_not_to_and_counts_each_line_at_its_level()
    {
        using var log = new WorldLog();
        var output = StandardOutputOf(() =>
        {
            log.Warning("heard");
            log.Error("heard too");
            log.WriteToConsole = false;
            log.Warning("not heard");
        });

        Assert.Equal("heard" + NL + "heard too" + NL, output);
        Assert.Equal((0, 2, 1), (log.CountAt(LogLevel.Info), log.CountAt(LogLevel.Warning), log.CountAt(LogLevel.Error)));
    }

    [Fact]
    public void A_quiet_log_writes_nothing_to_standard_output_but_its_captures_still_hear_every_entry()
    {
        PlatformLog.WriteToConsole = false;
        var output = StandardOutputOf(() =>
        {
            PlatformLog.Info("a line");
            PlatformLog.Write(LogLevel.Error, "from a buffer".AsSpan());
        });

        Assert.Equal("", output);
        Assert.Equal([new LogLine(LogLevel.Info, "a line"), new LogLine(LogLevel.Error, "from a buffer")], Log.Lines);
    }

    private static string StandardOutputOf(Action write)
    {
        var previous = Console.Out;
        using var output = new StringWriter();
        Console.SetOut(output);
        try
        {
            write();
        }
        finally
        {
            Console.SetOut(previous);
        }

        return output.ToString();
    }
}
