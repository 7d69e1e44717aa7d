namespace Brindlewick.Tests.Game;

[Collection(Support.ProcessWide.Name)]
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
    [InlineData("--level 0", "--level must be a positive whole number.")]
    [InlineData("--level -2", "--level must be a positive whole number.")]
    [InlineData("--level two", "--level")]
    public void A_start_level_that_is_not_a_level_number_is_refused(string args, string expected)
    {
        var (code, error, launched) = Run(args);
        Assert.Equal(CommandLine.UsageExitCode, code);
        Assert.Contains(expected, error);
        Assert.Null(launched);
    }

    [Theory]
    [InlineData("", null)]
    [InlineData("--level 7", 7)]
    public void The_start_level_reaches_the_launch(string args, int? level)
    {
        var (code, _, launched) = Run(args);
        Assert.Equal(0, code);
        Assert.Equal(level, launched!.StartLevel);
    }

    [Theory]
    [InlineData("--skill novice", "--skill sets the bot's hand; it needs --autoplay.")]
    [InlineData("--autoplay --skill expert", "--skill must be one of regular, novice.")]
    public void A_bot_skill_that_cannot_work_is_refused(string args, string expected)
    {
        var (code, error, launched) = Run(args);
        Assert.Equal(CommandLine.UsageExitCode, code);
        Assert.Contains(expected, error);
        Assert.Null(launched);
    }

    [Theory]
    [InlineData("--autoplay", "regular")]
    [InlineData("--autoplay --skill novice", "novice")]
    [InlineData("--autoplay --skill Regular", "regular")]
    public void The_bot_skill_reaches_the_launch_regular_unless_told(string args, string skill)
    {
        var (code, _, launched) = Run(args);
        Assert.Equal(0, code);
        Assert.Equal(skill, launched!.Skill.Name);
    }

    [Theory]
    [InlineData("--screenshot shot.png", 60)]
    [InlineData("--screenshot shot.png --frames 20", 20)]
    [InlineData("--screenshot shot.png --frames 200 --screenshot-frame 100", 100)]
    [InlineData("--screenshot shot.png --frames 30 --screenshot-frame 30", 30)]
    [InlineData("--screenshot shot.png --screenshot-frame 500", 500)]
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

    [Theory]
    [InlineData("")]
    [InlineData("--headless")]
    [InlineData("--autoplay")]
    [InlineData("--stats")]
    [InlineData("--mute")]
    [InlineData("--no-music")]
    [InlineData("--no-effects")]
    [InlineData("--msaa")]
    public void Each_switch_turns_on_its_own_setting_and_no_other(string args)
    {
        var (code, _, launched) = Run(args);
        Assert.Equal(0, code);
        var on = new Dictionary<string, bool>
        {
            ["--headless"] = launched!.Headless,
            ["--autoplay"] = launched.Autoplay,
            ["--stats"] = launched.Stats,
            ["--mute"] = launched.Mute,
            ["--no-music"] = launched.NoMusic,
            ["--no-effects"] = launched.NoEffects,
            ["--msaa"] = launched.Multisampling,
        };
        Assert.Equal(on.Keys.Where(k => k == args), on.Where(p => p.Value).Select(p => p.Key));
    }

    [Theory]
    [InlineData("--data-dir", "--data-dir needs a folder path.")]
    [InlineData("--screenshot", "--screenshot needs a file path.")]
    [InlineData("--export-sounds", "--export-sounds needs a folder path.")]
    [InlineData("--export-icon", "--export-icon needs a folder path.")]
    [InlineData("--record", "--record needs a file path.")]
    [InlineData("--replay", "--replay needs a file path.")]
    public void An_empty_path_is_refused_with_the_option_named(string option, string expected)
    {
        foreach (var empty in new[] { "", "  " })
        {
            var (code, error, launched) = Run([option, empty]);
            Assert.Equal(CommandLine.UsageExitCode, code);
            var lines = error.Split(Environment.NewLine);
            Assert.Equal(expected, lines[0]);
            // The problem, a blank line, then the usage.
            Assert.Equal("", lines[1]);
            Assert.StartsWith("Usage: dotnet run --project game -- [--headless]", lines[2], StringComparison.Ordinal);
            Assert.EndsWith(" " + ReplayOptions.Usage, lines[2], StringComparison.Ordinal);
            Assert.Contains("Run with --help for the full list.", error);
            Assert.Null(launched);
        }
    }

    [Theory]
    [InlineData("--headless Run without a window")]
    [InlineData("--frames <N> Quit after N frames")]
    [InlineData("--levels <N> Quit after N completed levels")]
    [InlineData("--level <N> Start at level N")]
    [InlineData("--data-dir <DIR> Folder for the preference store")]
    [InlineData("--seed <N> Seed the global random generator")]
    [InlineData("--autoplay A built-in bot plays")]
    [InlineData("--skill <SKILL> With --autoplay: how well the bot plays (regular, novice; default regular)")]
    [InlineData("--stats After each completed level")]
    [InlineData("--screenshot <PATH> Save a picture of one frame")]
    [InlineData("--screenshot-frame <N> The frame --screenshot saves (default 60")]
    [InlineData("--mute No sound")]
    [InlineData("--no-music Sound effects without the music loop")]
    [InlineData("--no-effects No hit-stop")]
    [InlineData("--export-sounds <DIR> Write every synthesised sound")]
    [InlineData("--export-icon <DIR> Write the game's icon")]
    [InlineData("--check-data <DIR> Check every design-time file")]
    [InlineData("--fps <N> Frames per second the window aims for")]
    [InlineData("--msaa Smooth edges")]
    [InlineData("--quality <STEP> Hold drawing quality at one step (high, medium, low, lowest)")]
    [InlineData("--record <FILE> Record the run")]
    [InlineData("--replay <FILE> Play a recorded run back")]
    [InlineData("--speed <N> Watch a --replay in a window N times faster")]
    [InlineData("--rehash <OUT> With --replay: write its input again")]
    [InlineData("--write-schema <DIR> Write the JSON Schema of scene and template files")]
    [InlineData("--watch <DIR> In a development build, reload the level in play")]
    [InlineData("--edit <LEVEL> Open the level editor on LEVEL")]
    public void The_help_names_each_option_with_its_value_and_what_it_does(string entry)
    {
        var previous = Console.Out;
        using var output = new StringWriter();
        Console.SetOut(output);
        try
        {
            Assert.Equal(0, CommandLine.Run(["--help"], _ => throw new InvalidOperationException("Help launches nothing.")));
        }
        finally
        {
            Console.SetOut(previous);
        }

        // Columns and wrapping aside.
        var help = System.Text.RegularExpressions.Regex.Replace(output.ToString(), @"\s+", " ");
        Assert.Contains(entry, help);
    }

    [Fact]
    public void Counts_and_folders_reach_the_launch_as_given()
    {
        var (code, _, launched) = Run("--frames 90 --levels 3 --data-dir some/where --export-icon icons --record run.replay");
        Assert.Equal(0, code);
        Assert.Equal(90, launched!.Frames);
        Assert.Equal(3, launched.Levels);
        Assert.Equal(Path.GetFullPath("some/where"), launched.DataDir);
        Assert.Equal(Path.GetFullPath("icons"), launched.ExportIcon);
        Assert.Equal(Path.GetFullPath("run.replay"), launched.Record);
        Assert.Null(launched.Replay);
        Assert.Equal(1f, launched.Speed);
        Assert.Null(launched.ExportSounds);
        Assert.Null(launched.Screenshot);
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
    [InlineData("--fps fast", "--fps must be 0 (uncapped) or a positive whole number.")]
    [InlineData("--quality ultra", "--quality must be one of high, medium, low, lowest.")]
    public void A_frame_rate_that_cannot_work_is_refused(string args, string expected)
    {
        var (code, error, launched) = Run(args);
        Assert.Equal(CommandLine.UsageExitCode, code);
        Assert.Contains(expected, error);
        Assert.Null(launched);
    }

    [Theory]
    [InlineData("--speed 2", "--speed needs --replay FILE.")]
    [InlineData("--rehash out.replay", "--rehash needs --replay FILE.")]
    [InlineData("--replay a.replay --speed 0", "--speed must be a positive number.")]
    [InlineData("--replay a.replay --speed -1", "--speed must be a positive number.")]
    [InlineData("--replay a.replay --speed Infinity", "--speed must be a positive number.")]
    [InlineData("--replay a.replay --speed 2 --headless", "--speed paces a replay in a window; leave out --headless.")]
    [InlineData("--replay a.replay --record b.replay", "--replay plays a recording; to write one again use --rehash OUT.")]
    [InlineData("--replay a.replay --autoplay", "--replay brings its own input; leave out --autoplay.")]
    [InlineData("--replay a.replay --seed 4", "--replay uses the seed it recorded; leave out --seed.")]
    [InlineData("--replay a.replay --level 3", "--replay starts where its recorded progress says; leave out --level.")]
    public void Record_and_replay_options_that_cannot_work_together_are_refused_with_the_reason(string args, string expected)
    {
        var (code, error, launched) = Run(args);
        Assert.Equal(CommandLine.UsageExitCode, code);
        Assert.Contains(expected, error);
        Assert.Null(launched);
    }

    [Fact]
    public void Replay_options_reach_the_launch_as_full_paths_and_a_speed()
    {
        var (code, _, launched) = Run("--replay a.replay --rehash b.replay --speed 4");
        Assert.Equal(0, code);
        Assert.Equal(Path.GetFullPath("a.replay"), launched!.Replay);
        Assert.Equal(Path.GetFullPath("b.replay"), launched.Rehash);
        Assert.Equal(4f, launched.Speed);
        Assert.False(launched.DataDirGiven);
        Assert.True(Run("--data-dir x").Launched!.DataDirGiven);
    }

    [Theory]
    [InlineData("", null, null, null)]
    [InlineData("--check-data", "{base}", null, null)]
    [InlineData("--check-data data --watch game --write-schema out", "data", "game", "out")]
    public void Data_folders_reach_the_launch_as_full_paths_and_a_bare_check_checks_the_games_own(string args, string? check, string? watch, string? schema)
    {
        string? Full(string? path) => path is null ? null : path == "{base}" ? Path.GetFullPath(AppContext.BaseDirectory) : Path.GetFullPath(path);

        var (code, _, launched) = Run(args);

        Assert.Equal(0, code);
        Assert.Equal((Full(check), Full(watch), Full(schema)), (launched!.CheckData, launched.Watch, launched.WriteSchema));
    }

    private static (int Code, string Error, GameOptions? Launched) Run(string args) =>
        Run(args.Split(' ', StringSplitOptions.RemoveEmptyEntries));

    private static (int Code, string Error, GameOptions? Launched) Run(string[] args)
    {
        GameOptions? launched = null;
        var previous = Console.Error;
        using var error = new StringWriter();
        Console.SetError(error);
        try
        {
            var code = CommandLine.Run(args, o =>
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
