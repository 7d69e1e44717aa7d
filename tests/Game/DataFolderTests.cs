using Brindlewick.Tests.Game.Replay;
using Brindlewick.Tests.Support;
using Tovarel.Oskelin.Platform;

namespace Brindlewick.Tests.Game;

/// <summary>The game on a data folder it cannot fully use: a full disk.</summary>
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
}
