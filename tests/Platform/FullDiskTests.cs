using System.Text.Json;
using Brindlewick.Tests.Support;
using Tovarel.Oskelin.Platform;

namespace Brindlewick.Tests.Platform;

/// <summary>
/// Files in the data folder on a full disk: each is a link to /dev/full, whose every write fails with "No space left
/// on device", as a full file system's do. Removing the link gives the disk back.
/// </summary>
public sealed class FullDiskTests : EngineTest
{
    private static bool OnLinux => OperatingSystem.IsLinux();

    [Fact]
    public void A_log_file_on_a_full_disk_is_one_error_the_caller_never_sees_and_it_resumes_once_there_is_room()
    {
        if (!OnLinux) return;
        var path = Path.Combine(TempFolder, PlatformLog.FileName);
        File.CreateSymbolicLink(path, "/dev/full");
        PlatformLog.RetryMilliseconds = int.MaxValue;
        PlatformLog.OpenFile(TempFolder);

        for (var i = 0; i < 5; i++) PlatformLog.Info($"line {i}");
        File.Delete(path);
        PlatformLog.RetryMilliseconds = 0;
        PlatformLog.Info("with room again");
        PlatformLog.CloseFile();

        var error = Assert.Single(Log.TextsAt(LogLevel.Error));
        // The system's message (it names the path too) sits between the two halves.
        var (before, after) = Halves(PlatformLog.WriteFailedFormat, path);
        Assert.StartsWith(before + "No space left on device", error);
        Assert.EndsWith(after, error);
        Assert.Equal([string.Format(PlatformLog.ResumedFormat, 5), "with room again"], File.ReadAllLines(path));
        Assert.Equal(["line 0", "line 1", "line 2", "line 3", "line 4", "with room again"], Log.TextsAt(LogLevel.Info));
    }

    [Fact]
    public void A_log_file_that_failed_closes_without_raising()
    {
        if (!OnLinux) return;
        File.CreateSymbolicLink(Path.Combine(TempFolder, PlatformLog.FileName), "/dev/full");
        PlatformLog.OpenFile(TempFolder);
        PlatformLog.Info("refused");

        PlatformLog.CloseFile();
        World.Current.Dispose();
    }

    [Fact]
    public void A_line_file_on_a_full_disk_is_one_error_until_it_takes_lines_again_and_then_names_the_lines_lost()
    {
        if (!OnLinux) return;
        var path = Path.Combine(TempFolder, "analytics.jsonl");
        File.CreateSymbolicLink(path, "/dev/full");

        for (var i = 0; i < 3; i++) JsonLinesFile.Append("analytics.jsonl", "GameAnalytics", json => json.WriteNumber("n", i));
        File.Delete(path);
        JsonLinesFile.Append("analytics.jsonl", "GameAnalytics", json => json.WriteNumber("n", 3));

        var error = Assert.Single(Log.TextsAt(LogLevel.Error));
        var (before, after) = Halves(JsonLinesFile.FailedFormat, "GameAnalytics", path);
        Assert.StartsWith(before + "No space left on device", error);
        Assert.EndsWith(after, error);
        Assert.Contains(string.Format(JsonLinesFile.ResumedFormat, "GameAnalytics", path, 3), Log.TextsAt(LogLevel.Info));
        Assert.Equal(3, JsonDocument.Parse(Assert.Single(File.ReadAllLines(path))).RootElement.GetProperty("n").GetInt32());
    }

    // A message format's text before and after its last placeholder, the system's own reason.
    private static (string Before, string After) Halves(string format, params object[] values)
    {
        var reason = $"{{{values.Length}}}";
        var at = format.IndexOf(reason, StringComparison.Ordinal);
        return (string.Format(format[..at], values), format[(at + reason.Length)..]);
    }
}
