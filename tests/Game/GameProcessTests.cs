using System.Diagnostics;
using Brindlewick.Tests.Support;

namespace Brindlewick.Tests.Game;

/// <summary>The game as its own process: what a shell, a logout or a broken display does to it.</summary>
public sealed class GameProcessTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("brindlewick-process-").FullName;

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public void A_quit_signal_ends_the_run_like_a_window_close_and_the_level_in_play_is_reported_failed(string signal)
    {
        using var game = Start(["--headless", "--autoplay", "--seed", "2", "--data-dir", _dataDir]);
        var analytics = Path.Combine(_dataDir, "analytics.jsonl");
        Assert.True(WaitFor(() => ReadLines(analytics).Any(l => l.Contains("\"status\":\"start\"", StringComparison.Ordinal))), "The bot never started a level.");

        using (var kill = Process.Start("kill", $"-{signal} {game.Id}")) kill.WaitForExit();

        Assert.True(game.WaitForExit(30_000), "The game did not stop on the signal.");
        Assert.Equal(0, game.ExitCode);
        // Every level that started has its end line: the one in play when the signal came is reported failed.
        var lines = ReadLines(analytics);
        Assert.Equal(lines.Count(l => l.Contains("\"status\":\"start\"", StringComparison.Ordinal)), lines.Count(l => !l.Contains("\"status\":\"start\"", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public void A_quit_signal_during_start_up_ends_the_run_once_started_not_the_process_at_once(string signal)
    {
        using var game = Start(["--headless", "--autoplay", "--seed", "2", "--data-dir", _dataDir]);
        // The log file is opened early in start-up, well before the first frame.
        Assert.True(WaitFor(() => File.Exists(Path.Combine(_dataDir, PlatformLog.FileName)), pollMilliseconds: 1), "The game never opened its log.");

        using (var kill = Process.Start("kill", $"-{signal} {game.Id}")) kill.WaitForExit();

        Assert.True(game.WaitForExit(30_000), "The game did not stop on the signal.");
        Assert.Equal(0, game.ExitCode);
    }

    [Fact]
    public void A_display_that_does_not_answer_is_reported_as_no_display_with_exit_code_1()
    {
        using var game = Start(["--frames", "1", "--data-dir", _dataDir], display: ":7777");

        Assert.True(game.WaitForExit(30_000));
        Assert.Equal(1, game.ExitCode);
        Assert.Equal(new NoDisplayException("the X display ':7777' does not answer").Message, game.StandardError.ReadToEnd().Trim());
    }

    [Fact]
    public void A_display_without_GLX_is_reported_as_no_display_with_the_reason_and_exit_code_1()
    {
        // The window library dies in its start-up on such a display; only a server of the test's own shows it.
        using var server = VirtualDisplay.Start("-extension", "GLX");
        if (server is null) return;
        using var game = Start(["--frames", "1", "--mute", "--data-dir", _dataDir], display: server.Name);

        var error = game.StandardError.ReadToEnd().Trim();

        Assert.True(game.WaitForExit(30_000));
        Assert.Equal(1, game.ExitCode);
        Assert.Equal(new NoDisplayException($"the X display '{server.Name}' offers no GLX, which OpenGL drawing needs").Message, error);
    }

    [Theory]
    [InlineData("1")]
    [InlineData(null)]
    public void Start_up_phases_go_to_standard_error_at_the_first_frame_only_when_asked_for(string? startupTimes)
    {
        using var game = Start(["--headless", "--frames", "3", "--data-dir", _dataDir], startupTimes: startupTimes ?? "");

        var error = game.StandardError.ReadToEnd();

        Assert.True(game.WaitForExit(30_000));
        Assert.Equal(0, game.ExitCode);
        if (startupTimes is null)
        {
            Assert.DoesNotContain("startup:", error, StringComparison.Ordinal);
            return;
        }

        var phases = error.Split('\n').Where(l => l.StartsWith("startup: ", StringComparison.Ordinal)).ToList();
        Assert.Matches(@"^startup: command line +\d+\.\d ms, +\d+ methods compiled$", phases[0]);
        Assert.Matches(@"^startup: main at \d+\.\d{6}, first frame at \d+\.\d{6} \(\d+\.\d ms after Main\)$", phases[^1]);
        Assert.Single(phases, l => l.StartsWith("startup: first frame ", StringComparison.Ordinal));
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(_dataDir, recursive: true);
        }
        catch (IOException)
        {
            // Still held by a game that failed to stop; the OS temp cleaner gets it.
        }
    }

    private static ChildGame Start(string[] args, string? display = null, string startupTimes = "")
    {
        var environment = new Dictionary<string, string?> { [StartupTimes.Variable] = startupTimes };
        if (display is not null)
        {
            environment["DISPLAY"] = display;
            environment["WAYLAND_DISPLAY"] = null;
        }

        return ChildGame.Start(args, environment);
    }

    private static bool WaitFor(Func<bool> condition, int pollMilliseconds = 50)
    {
        for (var i = 0; i < 30_000 / pollMilliseconds; i++)
        {
            if (condition()) return true;
            Thread.Sleep(pollMilliseconds);
        }

        return false;
    }

    private static string[] ReadLines(string path)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            using var reader = new StreamReader(stream);
            return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        }
        catch (FileNotFoundException)
        {
            return [];
        }
    }
}
