namespace Brindlewick.Tests.Game;

public sealed class CommandLineTests
{
    [Theory]
    [InlineData("--screenshot /tmp/a.jpg", "--screenshot must name a .png file.")]
    [InlineData("--screenshot /tmp/a.png --headless", "--screenshot needs a window; leave out --headless.")]
    [InlineData("--screenshot-frame 5", "--screenshot-frame needs --screenshot PATH.")]
    [InlineData("--screenshot /tmp/a.png --screenshot-frame 0", "--screenshot-frame must be a positive whole number.")]
    [InlineData("--screenshot /tmp/a.png --frames 10 --screenshot-frame 11", "--screenshot-frame must not be later than --frames.")]
    public void Screenshot_options_that_cannot_work_are_refused_with_the_reason(string args, string expected)
    {
        var (code, error, launched) = Run(args);
        Assert.Equal(CommandLine.UsageExitCode, code);
        Assert.Contains(expected, error);
        Assert.Null(launched);
    }

    [Theory]
    [InlineData("--screenshot shot.png", 60)]
    [InlineData("--screenshot shot.png --frames 20", 20)]
    [InlineData("--screenshot shot.png --frames 200 --screenshot-frame 100", 100)]
    public void A_screenshot_is_taken_at_the_asked_frame_or_a_sensible_default(string args, int frame)
    {
        var (code, _, launched) = Run(args);
        Assert.Equal(0, code);
        Assert.Equal(Path.GetFullPath("shot.png"), launched!.Screenshot);
        Assert.Equal(frame, launched.ScreenshotFrame);
    }

    [Fact]
    public void Sound_and_effect_switches_reach_the_launcher()
    {
        var (code, _, launched) = Run("--mute --no-music --no-effects --export-sounds out");

        Assert.Equal(0, code);
        Assert.True(launched!.Mute && launched.NoMusic && launched.NoEffects);
        Assert.Equal(Path.GetFullPath("out"), launched.ExportSounds);
    }

    [Fact]
    public void Export_sounds_writes_every_cue_and_exits_without_starting_the_game()
    {
        var folder = Path.Combine(Path.GetTempPath(), $"brindlewick-export-{Guid.NewGuid():N}");
        try
        {
            var previous = Console.Out;
            using var output = new StringWriter();
            Console.SetOut(output);
            int code;
            try
            {
                code = CommandLine.Run(["--export-sounds", folder], GameLauncher.Launch);
            }
            finally
            {
                Console.SetOut(previous);
            }

            Assert.Equal(0, code);
            var written = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            Assert.Equal(Tovarel.Game.Sound.CueRecipes.All.Count, written.Length);
            Assert.All(written, path => Assert.True(File.Exists(path), path));
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Export_sounds_into_a_folder_that_cannot_be_made_says_why()
    {
        var file = Path.GetTempFileName();
        try
        {
            var previous = Console.Error;
            using var error = new StringWriter();
            Console.SetError(error);
            try
            {
                Assert.Equal(GameLauncher.ExportFailedExitCode, CommandLine.Run(["--export-sounds", Path.Combine(file, "sub")], GameLauncher.Launch));
            }
            finally
            {
                Console.SetError(previous);
            }

            Assert.StartsWith($"Cannot write the sounds to '{Path.Combine(file, "sub")}':", error.ToString());
        }
        finally
        {
            File.Delete(file);
        }
    }

    private static (int Code, string Error, GameOptions? Launched) Run(string args)
    {
        GameOptions? launched = null;
        var previous = Console.Error;
        using var error = new StringWriter();
        Console.SetError(error);
        try
        {
            var code = CommandLine.Run(args.Split(' ', StringSplitOptions.RemoveEmptyEntries), o =>
            {
                launched = o;
                return 0;
            });
            return (code, error.ToString(), launched);
        }
        finally
        {
            Console.SetError(previous);
        }
    }
}
