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

    [Theory]
    [InlineData("", null, false)]
    [InlineData("--fps 0", 0, false)]
    [InlineData("--fps 144 --msaa --quality Lowest", 144, true, "Lowest")]
    public void The_frame_rate_multisampling_and_quality_reach_the_window(string args, int? frameRate, bool multisampling, string? quality = null)
    {
        var (code, _, launched) = Run(args);
        Assert.Equal(0, code);
        Assert.Equal(frameRate, launched!.FrameRate);
        Assert.Equal(multisampling, launched.Multisampling);
        Assert.Equal(quality, launched.Quality);
    }

    [Theory]
    [InlineData("--fps -1", "--fps must be 0 (uncapped) or a positive whole number.")]
    [InlineData("--fps fast", "fast")]
    [InlineData("--quality ultra", "--quality must be one of high, medium, low, lowest.")]
    public void A_frame_rate_that_cannot_work_is_refused(string args, string expected)
    {
        var (code, error, launched) = Run(args);
        Assert.Equal(CommandLine.UsageExitCode, code);
        Assert.Contains(expected, error);
        Assert.Null(launched);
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
