using Brindlewick.Tests.Game.Replay;
using Brindlewick.Tests.Support;

namespace Brindlewick.Tests.Game;

/// <summary>The game on a data folder it cannot fully use: a full disk, a folder another game holds.</summary>
[Collection(ProcessWide.Name)]
public sealed class DataFolderTests : EngineTest
{
    private string DataDir => Path.Combine(TempFolder, "data");

    [Fact]
    public void On_a_full_disk_the_game_plays_its_level_and_says_so_in_one_line_on_standard_error()
    {
        if (!OperatingSystem.IsLinux()) return;
        // Every file the game appends to links to /dev/full, whose writes fail as a full disk's do.
        Directory.CreateDirectory(DataDir);
        string[] files = [PlatformLog.FileName, "analytics.jsonl", "attribution.jsonl", GameLauncher.SessionReplayFileName];
        foreach (var file in files) File.CreateSymbolicLink(Path.Combine(DataDir, file), "/dev/full");

        var previous = Console.Error;
        using var error = new StringWriter();
        Console.SetError(error);
        int code;
        try
        {
            code = ReplayRun.Game(this, "--headless", "--autoplay", "--seed", "2", "--levels", "1", "--data-dir", DataDir);
        }
        finally
        {
            Console.SetError(previous);
        }

        Assert.Equal(0, code);
        var line = Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"PlatformLog: cannot write to the log file '{Path.Combine(DataDir, PlatformLog.FileName)}': No space left on device", line);
        Assert.Contains(Log.Texts, t => t.StartsWith("CompletedLevelLimit: 1 levels completed", StringComparison.Ordinal));
        // Each file's loss is named once.
        Assert.Single(Log.TextsAt(LogLevel.Error), t => t.StartsWith("GameAnalytics: cannot append to ", StringComparison.Ordinal));
        Assert.Single(Log.TextsAt(LogLevel.Warning), t => t.StartsWith("Cannot record the run to ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_second_game_on_a_folder_in_use_is_told_whose_it_is_and_a_killed_holder_keeps_nobody_out()
    {
        using var first = Start("--headless", "--autoplay", "--seed", "2", "--data-dir", DataDir);
        var lockFile = Path.Combine(DataDir, DataFolderLock.FileName);
        Assert.True(WaitFor(() => ReadShared(lockFile) == $"{first.Id}\n"), "The first game never held its folder.");

        using (var second = Start("--headless", "--frames", "5", "--data-dir", DataDir))
        {
            var error = second.StandardError.ReadToEnd();
            Assert.True(second.WaitForExit(30_000));
            Assert.Equal(GameLauncher.DataFolderInUseExitCode, second.ExitCode);
            Assert.Equal(string.Format(GameLauncher.DataFolderInUseFormat, DataDir, $" (process {first.Id})"), error.Trim());
        }

        // Killed (SIGKILL) without a chance to let go: the system drops its lock, and the next game starts.
        first.Process.Kill();
        Assert.True(first.WaitForExit(30_000));
        using var third = Start("--headless", "--frames", "5", "--data-dir", DataDir);
        var thirdError = third.StandardError.ReadToEnd();
        Assert.True(third.WaitForExit(30_000));
        Assert.Equal(0, third.ExitCode);
        Assert.Equal("", thirdError);
    }

    private static ChildGame Start(params string[] args) => ChildGame.Start(args, new Dictionary<string, string?>());

    private static bool WaitFor(Func<bool> condition)
    {
        for (var i = 0; i < 600; i++)
        {
            if (condition()) return true;
            Thread.Sleep(50);
        }

        return false;
    }

    // Read past the holder's lock, as the game reads it.
    private static string? ReadShared(string path)
    {
        try
        {
            using var file = UnixFile.TryOpenForReading(path) ?? new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return new StreamReader(file).ReadToEnd();
        }
        catch (IOException)
        {
            return null;
        }
    }
}
