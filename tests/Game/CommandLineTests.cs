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
    [InlineData("--frames abc", "--frames must be a positive whole number.")]
    [InlineData("--frames 2.5", "--frames must be a positive whole number.")]
    [InlineData("--seed x", "--seed must be a whole number.")]
    [InlineData("--data-dir {file}", "--data-dir must name a folder, but '{file}' is a file.")]
    public void Bad_values_get_a_plain_message_that_names_the_option(string args, string expected)
    {
        var file = Path.GetTempFileName();
        try
        {
            var (code, error, launched) = Run(args.Replace("{file}", file));
            Assert.Equal(CommandLine.UsageExitCode, code);
            Assert.Equal(expected.Replace("{file}", file), error.Split(Environment.NewLine)[0]);
            Assert.DoesNotContain("System.", error);
            Assert.Null(launched);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Theory]
    [InlineData("--seed -7", -7)]
    [InlineData("--seed 0", 0)]
    public void Any_whole_number_seeds_the_run(string args, int seed)
    {
        var (code, _, launched) = Run(args);
        Assert.Equal(0, code);
        Assert.Equal(seed, launched!.Seed);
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
