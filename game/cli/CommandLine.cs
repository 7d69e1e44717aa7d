using System.CommandLine;

namespace Tovarel.Game.Cli;

/// <summary>The game's command line. Bad input prints the problem and the usage to standard error, exit code 2.</summary>
internal static class CommandLine
{
    public const int UsageExitCode = 2;

    /// <summary>One second into the run at 60 frames per second: the first scene has settled by then.</summary>
    public const int DefaultScreenshotFrame = 60;

    public static int Run(string[] args, Func<GameOptions, int> launch)
    {
        var headless = new Option<bool>("--headless") { Description = "Run without a window, with a fixed time step of 1/60 s." };
        var frames = new Option<int?>("--frames") { Description = "Quit after N frames (exit code 0).", HelpName = "N" };
        RequirePositive(frames);
        var dataDir = new Option<string>("--data-dir")
        {
            Description = "Folder for the preference store, the log file and the analytics files.",
            HelpName = "DIR",
            DefaultValueFactory = _ => Tovarel.Oskelin.Platform.Core.AppInfo.UserDataFolder(GameOptions.DataFolderName),
        };
        dataDir.Validators.Add(r =>
        {
            var path = r.GetValueOrDefault<string>();
            if (string.IsNullOrWhiteSpace(path)) r.AddError("--data-dir needs a folder path.");
            // A file there would leave the store and the log nowhere to go: the run would keep nothing.
            else if (File.Exists(path)) r.AddError($"--data-dir must name a folder, but '{path}' is a file.");
        });
        var seed = new Option<int?>("--seed") { Description = "Seed the global random generator, for a reproducible run.", HelpName = "N" };
        RequireWholeNumber(seed, "--seed must be a whole number.", int.MinValue);
        var screenshot = new Option<string?>("--screenshot") { Description = "Save a picture of one frame as a PNG file, then go on.", HelpName = "PATH" };
        screenshot.Validators.Add(r =>
        {
            var path = r.GetValueOrDefault<string?>();
            if (string.IsNullOrWhiteSpace(path)) r.AddError("--screenshot needs a file path.");
            else if (!string.Equals(Path.GetExtension(path), ".png", StringComparison.OrdinalIgnoreCase)) r.AddError("--screenshot must name a .png file.");
        });
        var screenshotFrame = new Option<int?>("--screenshot-frame")
        {
            Description = $"The frame --screenshot saves (default {DefaultScreenshotFrame}, or the last one when --frames is smaller).",
            HelpName = "N",
        };
        RequirePositive(screenshotFrame);

        var levels = new Option<int?>("--levels") { Description = "Quit after N completed levels, won or lost (exit code 0).", HelpName = "N" };
        RequirePositive(levels);
        var autoplay = new Option<bool>("--autoplay") { Description = "A built-in bot plays the player's side with the same pointer presses, drags and releases a person makes." };
        var skill = new Option<string?>("--skill")
        {
            Description = $"With --autoplay: how well the bot plays ({string.Join(", ", BotSkill.All.Select(k => k.Name))}; default {BotSkill.Regular.Name}).",
            HelpName = "SKILL",
        };
        skill.Validators.Add(r =>
        {
            if (BotSkill.Named(r.Tokens.Count == 1 ? r.Tokens[0].Value : null) is null) r.AddError($"--skill must be one of {string.Join(", ", BotSkill.All.Select(k => k.Name))}.");
        });
        var level = new Option<int?>("--level") { Description = "Start at level N with a fresh progress kept in memory; the saved progress is neither read nor changed.", HelpName = "N" };
        RequirePositive(level);
        var stats = new Option<bool>("--stats") { Description = "After each completed level, print its frame time, memory and error figures; at exit, print frames, median and 99th-percentile frame time, and bytes allocated per frame." };
        var mute = new Option<bool>("--mute") { Description = "No sound: the audio device is not opened." };
        var noMusic = new Option<bool>("--no-music") { Description = "Sound effects without the music loop." };
        var noEffects = new Option<bool>("--no-effects") { Description = "No hit-stop, camera shake or other impact effects (the battle plays the same)." };
        var exportSounds = new Option<string?>("--export-sounds") { Description = "Write every synthesised sound as a WAV file into DIR, then exit.", HelpName = "DIR" };
        exportSounds.Validators.Add(r =>
        {
            if (string.IsNullOrWhiteSpace(r.GetValueOrDefault<string?>())) r.AddError("--export-sounds needs a folder path.");
        });
        var exportIcon = new Option<string?>("--export-icon") { Description = "Write the game's icon as PNG, .ico and .icns files into DIR, then exit.", HelpName = "DIR" };
        exportIcon.Validators.Add(r =>
        {
            if (string.IsNullOrWhiteSpace(r.GetValueOrDefault<string?>())) r.AddError("--export-icon needs a folder path.");
        });
        var fps = new Option<int?>("--fps") { Description = "Frames per second the window aims for; 0 runs uncapped, for measuring.", HelpName = "N" };
        RequireWholeNumber(fps, "--fps must be 0 (uncapped) or a positive whole number.", 0);
        var quality = new Option<string?>("--quality")
        {
            Description = $"Hold drawing quality at one step ({string.Join(", ", AdaptiveQuality.Steps.Select(q => q.Name))}); by default it follows the frame rate.",
            HelpName = "STEP",
        };
        quality.Validators.Add(r =>
        {
            var name = r.Tokens.Count == 1 ? r.Tokens[0].Value : null;
            if (!AdaptiveQuality.Steps.Any(q => string.Equals(q.Name, name, StringComparison.OrdinalIgnoreCase)))
            {
                r.AddError($"--quality must be one of {string.Join(", ", AdaptiveQuality.Steps.Select(q => q.Name))}.");
            }
        });
        var checkData = new Option<string?>("--check-data")
        {
            Description = "Check every design-time file of DIR (laid out as the game's: Resources/ and Scenes/; default the game's own), report every error with its file and field, then exit (1 on errors).",
            HelpName = "DIR",
            Arity = ArgumentArity.ZeroOrOne,
        };
        var writeSchema = new Option<string?>("--write-schema") { Description = "Write the JSON Schema of scene and template files, made from the component types, as DIR/scene.schema.json, then exit.", HelpName = "DIR" };
        var watch = new Option<string?>("--watch") { Description = "In a development build, reload the level in play when its file or a template changes under DIR (default: the checkout's game/ folder).", HelpName = "DIR" };
        var msaa = new Option<bool>("--msaa") { Description = "Smooth edges with four samples a pixel (costs a software renderer about half its frame rate)." };

        var root = new RootCommand("Brindlewick: throw your disc, teleport to it, knock every rival off the arena.")
        {
            headless, frames, levels, level, dataDir, seed, autoplay, skill, stats, screenshot, screenshotFrame, mute, noMusic, noEffects, exportSounds, exportIcon, checkData, writeSchema, watch, fps, msaa, quality,
        };
        // A development tool: a release build neither offers nor accepts it.
        var edit = new Option<string?>("--edit") { Description = "Open the level editor on LEVEL: a level number or a level file anywhere.", HelpName = "LEVEL" };
        if (Tovarel.Oskelin.Platform.Core.AppInfo.BuiltAsDevelopmentBuild) root.Options.Add(edit);
        root.Validators.Add(r =>
        {
            if (r.GetResult(edit) is null) return;
            if (r.GetValue(headless)) r.AddError("--edit needs a window; leave out --headless.");
            if (r.GetValue(autoplay)) r.AddError("--edit is for a person; leave out --autoplay.");
            if (r.GetResult(level) is not null) r.AddError("--edit names its level; leave out --level.");
        });
        var replay = new ReplayOptions();
        replay.AddTo(root, headless, autoplay, seed, level);
        root.Validators.Add(r =>
        {
            if (r.GetResult(skill) is not null && !r.GetValue(autoplay)) r.AddError("--skill sets the bot's hand; it needs --autoplay.");
        });
        root.Validators.Add(r =>
        {
            var shot = r.GetValue(screenshot);
            var shotFrame = Count(r, screenshotFrame);
            if (shot is null)
            {
                if (shotFrame is not null) r.AddError("--screenshot-frame needs --screenshot PATH.");
                return;
            }

            if (r.GetValue(headless)) r.AddError("--screenshot needs a window; leave out --headless.");
            if (shotFrame > Count(r, frames)) r.AddError("--screenshot-frame must not be later than --frames.");
        });

        var result = root.Parse(args);
        StartupTimes.Mark("command line");
        if (result.Errors.Count > 0)
        {
            foreach (var error in result.Errors) Console.Error.WriteLine(error.Message);
            Console.Error.WriteLine();
            Console.Error.WriteLine("Usage: dotnet run --project game -- [--headless] [--frames N] [--levels N] [--level N] [--data-dir DIR] [--seed N] [--autoplay [--skill SKILL]] [--stats] [--screenshot PATH [--screenshot-frame N]] [--mute] [--no-music] [--no-effects] [--export-sounds DIR] [--export-icon DIR] [--check-data [DIR]] [--write-schema DIR] [--watch DIR] [--fps N] [--msaa] [--quality STEP] " + ReplayOptions.Usage);
            Console.Error.WriteLine("Run with --help for the full list.");
            return UsageExitCode;
        }

        root.SetAction(parsed => launch(replay.Fill(parsed, new GameOptions
        {
            Headless = parsed.GetValue(headless),
            Edit = parsed.GetValue(edit),
            Frames = parsed.GetValue(frames),
            Levels = parsed.GetValue(levels),
            Autoplay = parsed.GetValue(autoplay),
            Skill = BotSkill.Named(parsed.GetValue(skill)) ?? BotSkill.Regular,
            StartLevel = parsed.GetValue(level),
            DataDir = Path.GetFullPath(parsed.GetValue(dataDir)!),
            DataDirGiven = parsed.GetResult(dataDir) is { Implicit: false },
            Seed = parsed.GetValue(seed),
            Stats = parsed.GetValue(stats),
            Screenshot = parsed.GetValue(screenshot) is { } shot ? Path.GetFullPath(shot) : null,
            Mute = parsed.GetValue(mute),
            NoMusic = parsed.GetValue(noMusic),
            NoEffects = parsed.GetValue(noEffects),
            ExportSounds = parsed.GetValue(exportSounds) is { } export ? Path.GetFullPath(export) : null,
            Watch = parsed.GetValue(watch) is { } watchDir ? Path.GetFullPath(watchDir) : null,
            WriteSchema = parsed.GetValue(writeSchema) is { } schemaDir ? Path.GetFullPath(schemaDir) : null,
            CheckData = parsed.GetResult(checkData) is null ? null : Path.GetFullPath(parsed.GetValue(checkData) ?? AppContext.BaseDirectory),
            ExportIcon = parsed.GetValue(exportIcon) is { } icons ? Path.GetFullPath(icons) : null,
            ScreenshotFrame = parsed.GetValue(screenshotFrame) ?? Math.Min(DefaultScreenshotFrame, parsed.GetValue(frames) ?? DefaultScreenshotFrame),
            FrameRate = parsed.GetValue(fps),
            Multisampling = parsed.GetValue(msaa),
            Quality = parsed.GetValue(quality),
        })));
        return result.Invoke();
    }

    private static void RequirePositive(Option<int?> option) => RequireWholeNumber(option, $"{option.Name} must be a positive whole number.", 1);

    // The library's own message for a value that is not a number names an internal type; ours names the option.
    // The parser leaves a bad value empty and the validator reports it, so other validators can still read the option.
    private static void RequireWholeNumber(Option<int?> option, string error, int minimum)
    {
        option.CustomParser = r => ParseWholeNumber(r.Tokens, minimum);
        option.Validators.Add(r =>
        {
            if (r.Tokens.Count > 0 && ParseWholeNumber(r.Tokens, minimum) is null) r.AddError(error);
        });
    }

    // Read from the tokens: a value that did not parse is reported by its own option and cannot be asked for here.
    private static int? Count(System.CommandLine.Parsing.CommandResult r, Option<int?> option) =>
        r.GetResult(option) is { } result ? ParseWholeNumber(result.Tokens, 1) : null;

    private static int? ParseWholeNumber(IReadOnlyList<System.CommandLine.Parsing.Token> tokens, int minimum) =>
        tokens.Count == 1
        && int.TryParse(tokens[0].Value, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var value)
        && value >= minimum
            ? value
            : null;
}
