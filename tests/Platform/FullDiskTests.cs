using Brindlewick.Tests.Support;

namespace Brindlewick.Tests.Platform;

/// <summary>
/// Files in the data folder on a full disk: each is a link to /dev/full, whose every write fails with "No space left
/// on device", as a full file system's do. Removing the link gives the disk back.
/// </summary>
public sealed class FullDiskTests : EngineTest
{
    private static bool OnLinux => OperatingSystem.IsLinux();

    [Theory]
    [InlineData(int.MaxValue, "line 4 cu")]
    [InlineData(0, "line 4 cu")]
    [InlineData(int.MaxValue, "line 4\n")]
    public void A_log_file_on_a_full_disk_is_one_error_the_caller_never_sees_and_it_resumes_once_there_is_room(int retryWhileFull, string leftInFile)
    {
        if (!OnLinux) return;
        var path = Path.Combine(TempFolder, PlatformLog.FileName);
        File.CreateSymbolicLink(path, "/dev/full");
        // Tried again on every line, the file still full counts each of them lost, and says nothing more.
        PlatformLog.RetryMilliseconds = retryWhileFull;
        PlatformLog.OpenFile(TempFolder);

        var errorsBefore = PlatformLog.CountAt(LogLevel.Error);
        for (var i = 0; i < 5; i++) PlatformLog.Info($"line {i}");
        Assert.Null(PlatformLog.FilePath);
        Assert.Equal(errorsBefore + 1, PlatformLog.CountAt(LogLevel.Error));
        // Room again, and the last refused write had put part of its line down, or all of it.
        File.Delete(path);
        File.WriteAllText(path, leftInFile);
        PlatformLog.RetryMilliseconds = 0;
        PlatformLog.Info("with room again");
        Assert.Equal(path, PlatformLog.FilePath);
        PlatformLog.CloseFile();

        var error = Assert.Single(Log.TextsAt(LogLevel.Error));
        // The system's message (it names the path too) sits between the two halves.
        var (before, after) = Halves(PlatformLog.WriteFailedFormat, path);
        Assert.StartsWith(before + "No space left on device", error);
        Assert.EndsWith(after, error);
        Assert.Equal([leftInFile.TrimEnd('\n'), string.Format(PlatformLog.ResumedFormat, 5), "with room again"], File.ReadAllLines(path));
        Assert.Equal(["line 0", "line 1", "line 2", "line 3", "line 4", "with room again"], Log.TextsAt(LogLevel.Info));
    }

    [Fact]
    public void A_log_file_closed_after_it_failed_is_not_tried_again()
    {
        if (!OnLinux) return;
        var path = Path.Combine(TempFolder, PlatformLog.FileName);
        File.CreateSymbolicLink(path, "/dev/full");
        PlatformLog.OpenFile(TempFolder);
        PlatformLog.Info("refused");
        PlatformLog.CloseFile();
        File.Delete(path);

        PlatformLog.RetryMilliseconds = 0;
        PlatformLog.Info("after closing");

        Assert.False(File.Exists(path));
        Assert.Null(PlatformLog.FilePath);
        Assert.Contains("after closing", Log.Texts);
    }

    [Fact]
    public void A_log_that_failed_and_is_opened_elsewhere_writes_there_at_once()
    {
        if (!OnLinux) return;
        File.CreateSymbolicLink(Path.Combine(TempFolder, PlatformLog.FileName), "/dev/full");
        PlatformLog.OpenFile(TempFolder);
        PlatformLog.Info("refused");
        var elsewhere = Path.Combine(TempFolder, "elsewhere");

        PlatformLog.OpenFile(elsewhere);
        PlatformLog.Info("taken at once");
        PlatformLog.CloseFile();

        Assert.Equal(["taken at once"], File.ReadAllLines(Path.Combine(elsewhere, PlatformLog.FileName)));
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

        for (var i = 0; i < 3; i++) JsonLinesFile.Append(World.Current, "analytics.jsonl", "GameAnalytics", json => json.WriteNumber("n", i));
        File.Delete(path);
        File.WriteAllText(path, "{\"n\":");
        JsonLinesFile.Append(World.Current, "analytics.jsonl", "GameAnalytics", json => json.WriteNumber("n", 3));

        var error = Assert.Single(Log.TextsAt(LogLevel.Error));
        var (before, after) = Halves(JsonLinesFile.FailedFormat, "GameAnalytics", path);
        Assert.StartsWith(before + "No space left on device", error);
        Assert.EndsWith(after, error);
        Assert.Contains(string.Format(JsonLinesFile.ResumedFormat, "GameAnalytics", path, 3), Log.TextsAt(LogLevel.Info));
        // The cut line stays as it is; the next one starts a line of its own.
        var lines = File.ReadAllLines(path);
        Assert.Equal(["{\"n\":", "{\"n\":3}"], lines);
    }

    [Fact]
    public void Preference_changes_a_full_disk_refuses_are_kept_read_back_and_saved_once_there_is_room()
    {
        // The file capped at its size refuses to grow with SQLite's own "database or disk is full".
        var text = new string('x', 100_000);
        PreferenceStore.Open(TempFolder);
        PreferenceStore.SetInt("level", 1);
        PreferenceStore.CapFileSize(true);

        PreferenceStore.SetString("notes", text);
        PreferenceStore.SetInt("level", 2);
        Step(3);

        Assert.Equal(2, PreferenceStore.GetInt("level"));
        Assert.Equal(text, PreferenceStore.GetString("notes"));
        Assert.Equal(2, PreferenceStore.UnsavedChanges);
        var store = new StoreFile(TempFolder);
        Assert.Equal(1L, store.Read("level"));
        var error = Assert.Single(Log.TextsAt(LogLevel.Error));
        Assert.StartsWith($"PreferenceStore: the disk holding '{store.Path}' is full (", error);

        PreferenceStore.CapFileSize(false);
        PreferenceStore.Close();

        Assert.Equal(2L, store.Read("level"));
        Assert.Equal(text, store.Read("notes"));
        Assert.Contains($"PreferenceStore: the disk holding '{store.Path}' has room again; every change kept meanwhile is saved.", Log.TextsAt(LogLevel.Info));
    }

    // A message format's text before and after its last placeholder, the system's own reason.
    private static (string Before, string After) Halves(string format, params object[] values)
    {
        var reason = $"{{{values.Length}}}";
        var at = format.IndexOf(reason, StringComparison.Ordinal);
        return (string.Format(format[..at], values), format[(at + reason.Length)..]);
    }
}
