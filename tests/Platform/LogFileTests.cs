using Brindlewick.Tests.Support;
using Tovarel.Oskelin.Platform;

namespace Brindlewick.Tests.Platform;

/// <summary>The log file keeps the last runs' worth: past its size limit it becomes the one previous file.</summary>
public sealed class LogFileTests : EngineTest
{
    private string Current => Path.Combine(TempFolder, PlatformLog.FileName);

    private string Previous => Path.Combine(TempFolder, PlatformLog.PreviousFileName);

    [Fact]
    public void Past_its_size_limit_the_log_starts_over_and_keeps_only_the_latest_previous_file()
    {
        var lines = Enumerable.Range(0, 30).Select(i => $"line {i:D2}").ToList();
        try
        {
            PlatformLog.OpenFile(TempFolder, maxFileBytes: 100);
            foreach (var line in lines) PlatformLog.Info(line);
        }
        finally
        {
            PlatformLog.CloseFile();
        }

        // Eight bytes a line: thirteen fill a file past 100 bytes, and the fourteenth goes to a new one.
        Assert.Equal(lines[13..26], File.ReadAllLines(Previous));
        Assert.Equal(lines[26..], File.ReadAllLines(Current));
        Assert.Equal(2, Directory.GetFiles(TempFolder).Length);
    }

    [Fact]
    public void A_log_left_past_its_limit_by_earlier_runs_is_set_aside_when_the_next_run_writes()
    {
        File.WriteAllText(Current, new string('x', 150) + Environment.NewLine);
        try
        {
            PlatformLog.OpenFile(TempFolder, maxFileBytes: 100);
            PlatformLog.Info("a new run");
        }
        finally
        {
            PlatformLog.CloseFile();
        }

        Assert.Equal([new string('x', 150)], File.ReadAllLines(Previous));
        Assert.Equal(["a new run"], File.ReadAllLines(Current));
    }
}
