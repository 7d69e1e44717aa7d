using Tovarel.Game.Data;
using Tovarel.Game.Editor;
using Tovarel.Game.Sound;
using Tovarel.Oskelin.Common;
using Tovarel.Oskelin.Common.LevelManagement;

namespace Tovarel.Game.Cli;

// The engine's recording, not this game's replay folder (Tovarel.Game.Replay), which a bare name would find first.
using Replay = Tovarel.Oskelin.Platform.Replay.Replay;

/// <summary>Sets up the data folder, the log and the host, starts the game and runs its frame loop, recording it or replaying a recording.</summary>
internal static class GameLauncher
{
    public const int NoDisplayExitCode = 1;
    public const int StartupFailedExitCode = 1;
    public const int BadDataExitCode = 1;
    public const int ReplayMismatchExitCode = 3;

    public const string StartupFailedFormat = "Start-up failed: {0}";
    public const string BadDataFormat = "Stopped on bad design-time data: {0}";

    public const int ExportFailedExitCode = 1;
    public const string HeadlessAudioLine = "Audio: headless run; the game runs silent.";
    public const string MutedAudioLine = "Audio: muted (--mute); the game runs silent.";

    /// <summary>The splash screen's backdrop colour (#161A24).</summary>
    public static readonly Color SplashBackdrop = new(0x16 / 255f, 0x1A / 255f, 0x24 / 255f);

    /// <summary>Every run not replaying is recorded here in the data folder (bug reports copy it), unless --record names a file.</summary>
    public const string SessionReplayFileName = "last-session.replay";

    public const string RecordFailedFormat = "Cannot record the run to '{0}': {1}";
    public const string SessionNotRecordedFormat = "Cannot record the run to '{0}': {1}. Playing on without a recording (and without bug reports).";

    public const int DataFolderInUseExitCode = 1;

    /// <summary>Said when another game holds the data folder: the folder, then " (process N)" when it said which.</summary>
    public const string DataFolderInUseFormat = "The data folder '{0}' is in use by another Brindlewick{1}. Close that one first, or give this one a folder of its own with --data-dir.";

    public static int Launch(GameOptions options)
    {
        if (options.ExportSounds is { } exportTo) return ExportSounds(exportTo);
        if (options.CheckData is { } folder) return DataChecker.Run(folder, Console.Out, Console.Error);
        if (options.WriteSchema is { } schemaFolder) return SceneSchema.Write(schemaFolder, Console.Out, Console.Error);
        if (options.ExportIcon is { } iconsTo) return ExportFiles(() => IconExport.WriteAll(iconsTo), $"Cannot write the icon to '{iconsTo}'");
        if (options.Edit is { } edit)
        {
            EditTarget target;
            string json;
            try
            {
                target = EditTarget.Parse(edit, AppContext.BaseDirectory);
                json = File.ReadAllText(target.File);
                _ = new LevelDocument(json);
            }
            catch (Exception e) when (e is ArgumentException or IOException or UnauthorizedAccessException or System.Text.Json.JsonException or FormatException)
            {
                Console.Error.WriteLine($"--edit {edit}: {e.Message}");
                return CommandLine.UsageExitCode;
            }

            // The editor starts at its level, with a progress of its own in memory, and records nothing.
            options = options with { StartLevel = target.Level, Editing = (target, json) };
        }

        Replay? replay = null;
        if (options.Replay is { } path)
        {
            try
            {
                replay = Replay.Read(path);
            }
            catch (ReplayFormatException e)
            {
                Console.Error.WriteLine(e.Message);
                return CommandLine.UsageExitCode;
            }
        }

        // A replay keeps out of the player's data: its log and analytics go to a scratch folder unless --data-dir names one.
        var scratch = replay is not null && !options.DataDirGiven ? Directory.CreateTempSubdirectory("brindlewick-replay-").FullName : null;
        var dataDir = scratch ?? options.DataDir;
        try
        {
            return RunHoldingFolder(options, replay, dataDir);
        }
        finally
        {
            if (scratch is not null) Directory.Delete(scratch, recursive: true);
        }
    }

    // Two games on one folder would splice each other's files: the second is told whose the folder is and stops.
    private static int RunHoldingFolder(GameOptions options, Replay? replay, string dataDir)
    {
        DataFolderLock folder;
        try
        {
            folder = DataFolderLock.Acquire(dataDir);
        }
        catch (DataFolderInUseException e)
        {
            Console.Error.WriteLine(string.Format(DataFolderInUseFormat, e.Folder, e.Holder is { } id ? $" (process {id})" : ""));
            return DataFolderInUseExitCode;
        }

        // Held until the store and the log are closed, the last writes to the folder.
        using (folder)
        {
            try
            {
                return Run(options, replay, dataDir);
            }
            finally
            {
                // Every way out of a run leaves the store and the log closed.
                PreferenceStore.Close();
                PlatformLog.CloseFile();
            }
        }
    }

    private static int Run(GameOptions options, Replay? replay, string dataDir)
    {
        AppInfo.DataFolder = dataDir;
        PlatformLog.OpenFile(dataDir);
        StartupTimes.Mark("log file");
        if (replay is null && options.StartLevel is { } level)
        {
            StartAt(level);
        }
        else if (replay is null)
        {
            PreferenceStore.Open(dataDir);
        }
        else
        {
            // The recorded progress, in a store that never reaches the disk.
            PreferenceStore.OpenInMemory();
            SessionHeader.RestoreProgress(replay.Header);
        }

        // An unseeded run draws its seed here, so that its recording can replay it.
        var seed = replay?.Header.Seed ?? options.Seed ?? Random.Shared.Next();
        GlobalRandom.Seed(seed);
        StartupTimes.Mark("preference store");

        // One failing component must not stop the game: its error is logged and the frame goes on.
        Engine.ContainCallbackErrors = true;

        IFrameHost host;
        try
        {
            host = CreateHost(options, replay);
            StartupTimes.Mark("window");
        }
        catch (NoDisplayException e)
        {
            Console.Error.WriteLine(e.Message);
            return NoDisplayExitCode;
        }

        using (host)
        {
            return Run(host, options, replay, seed, dataDir);
        }
    }

    private static int Run(IFrameHost host, GameOptions options, Replay? replay, int seed, string dataDir)
    {
        // The window takes its remembered place before the recording notes the first screen.
        if (host.HasWindow) WindowMemory.Restore();
        StartupTimes.Mark("window memory");
        // Between the splash and the first level nothing is drawn: clear to the splash's own backdrop, not a flash of sky.
        if (WindowHost.Current is { } window) window.ClearColor = SplashBackdrop;
        var stats = options.Stats ? new FrameStats(Console.Out) : null;
        var replayHost = host as ReplayHost;
        var header = replay is null ? SessionHeader.For(options, seed) : replay.Header with { Build = SessionHeader.BuildVersion };
        var recordTo = options.Editing is not null ? null : replay is null ? options.Record ?? Path.Combine(dataDir, SessionReplayFileName) : options.Rehash;
        ReplayRecorder? recorder = null;
        if (recordTo is not null)
        {
            try
            {
                recorder = ReplayRecorder.Start(World.Current, recordTo, header);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A file the player named is a bad argument; the default recording nobody asked for costs only itself.
                if (replay is not null || options.Record is not null)
                {
                    Console.Error.WriteLine(string.Format(RecordFailedFormat, recordTo, e.Message));
                    return CommandLine.UsageExitCode;
                }

                PlatformLog.Warning(string.Format(SessionNotRecordedFormat, recordTo, e.Message));
            }
        }

        using var reporter = replay is null && recorder is not null ? new BugReporter(recorder, dataDir) : null;
        StartupTimes.Mark("recorder");
        if (replayHost is not null) AnnounceReplay(replayHost);
        // Before the services start: without the player's yes, analytics and attribution send nothing.
        GameSettings.ApplyToPlay();
        TitleStart.Shows = SessionHeader.ShowsTitle(options, replay?.Header);
        try
        {
            GameStartup.Start(GameAssemblies.All);
            if (options.Editing is var (target, json)) LevelEditor.Open(target, json);
            else if (replay is null && !options.Autoplay) EditorHotkey.Start();
        }
        catch (Exception e) when (e is AssetException or OskelinException or InvalidOperationException)
        {
            var code = Fail(options, string.Format(StartupFailedFormat, e.Message), StartupFailedExitCode);
            recorder?.Finish("failed");
            reporter?.Finish();
            return code;
        }

        var levelCount = LevelServiceLocator.Instance.ActiveDatabase.LevelCount;
        StartupTimes.Mark("level database");
        if (options.StartLevel > levelCount)
        {
            var code = Fail(options, $"--level {options.StartLevel}: the game has {levelCount} levels.", CommandLine.UsageExitCode);
            recorder?.Finish("failed");
            reporter?.Finish();
            return code;
        }

        StartSound(options);
        StartupTimes.Mark("sound");
        // A replay plays with the effects it was recorded with, switched where it switched them: a hit-stop changes
        // which frames step physics.
        ReducedMotionSwitch.Follow(SessionHeader.EffectsForcedOff(options, replay?.Header));
        // Present from the start, so it builds its graphics resources during the splash rather than on the first level's frame.
        var render = Engine.GetSystem<RenderSystem>();
        if (options.Quality is { } quality) render.Quality.Fix(quality);
        // Only a person at a window edits data while playing; a replay or a bot's run plays the data it started with.
        if (AppInfo.IsDevelopmentBuild && host.HasWindow && replay is null && !options.Autoplay && (options.Watch ?? LevelHotReload.CheckoutFolder()) is { } watched) LevelHotReload.Watch(watched);
        if (options.Autoplay)
        {
            var bot = Engine.GetSystem<AutoplayBot>();
            bot.Seed(seed);
            bot.Skill = options.Skill;
        }

        if (options.Screenshot is { } shot) Screenshots.CaptureAtFrame(shot, options.ScreenshotFrame);
        stats?.Attach();
        StartupTimes.Mark("effects and options");
        StartupTimes.ReportAfterFirstFrame();
        using (options.Levels is { } levels ? CompletedLevelLimit.Watch(levels) : null)
        using (BattleCheckpoints.Watch(new ICheckpointSink?[] { recorder, replayHost }.OfType<ICheckpointSink>().ToList()))
        {
            FrameLoop.Run(host, options.Frames);
        }

        if (host.HasWindow) WindowMemory.Remember();
        stats?.Detach();
        recorder?.Finish(replay is not null ? replay.EndReason ?? "cut" : EndReason(host));
        if (Engine.DataError is { } bad)
        {
            var code = Fail(options, string.Format(BadDataFormat, bad.Message), BadDataExitCode);
            reporter?.Finish();
            return code;
        }

        reporter?.Finish();
        if (stats is not null) Console.Out.WriteLine(stats.Summary());
        return replayHost is null ? 0 : ReportReplay(replayHost);
    }

    /// <summary>
    /// Headless and muted runs never open the audio device; without one the game runs silent and makes no sounds at
    /// all (synthesising them took a quarter of a headless battle's processor time, for nobody to hear).
    /// </summary>
    private static void StartSound(GameOptions options)
    {
        var audio = Engine.GetSystem<AudioSystem>();
        if (options.Headless) PlatformLog.Info(HeadlessAudioLine);
        else if (options.Mute) PlatformLog.Info(MutedAudioLine);
        else audio.OpenDevice();
        StartupTimes.Mark("audio device");
        GameSettings.ApplyVolumes();
        if (audio.IsDeviceOpen) GameSounds.Start(music: !options.NoMusic);
    }

    private static int ExportSounds(string folder) => ExportFiles(() => SoundExport.WriteAll(folder), $"Cannot write the sounds to '{folder}'");

    /// <summary>Writes files, prints their paths; a folder that cannot take them is one line and exit code 1.</summary>
    private static int ExportFiles(Func<IEnumerable<string>> write, string failure)
    {
        try
        {
            foreach (var path in write()) Console.Out.WriteLine(path);
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"{failure}: {e.Message}");
            return ExportFailedExitCode;
        }
    }

    private static IFrameHost CreateHost(GameOptions options, Replay? replay)
    {
        var window = new WindowSettings { Multisampling = options.Multisampling, FrameRate = options.FrameRate };
        if (replay is null) return options.Headless ? new HeadlessHost() : new WindowHost(World.Current, "Brindlewick", window);
        var screen = replay.Header.Screen;
        IFrameHost inner = options.Headless
            ? new HeadlessHost()
            : new WindowHost(World.Current, "Brindlewick replay", window with { Width = screen.Width, Height = screen.Height, Paced = false, FitsMonitor = false });
        // Another build may play differently: every mismatch is worth seeing then, not only the first.
        var sameBuild = replay.Header.Build == SessionHeader.BuildVersion;
        return new ReplayHost(World.Current, replay, inner, stopAtFirstMismatch: sameBuild, options.Speed) { Checks = options.Rehash is null };
    }

    private static string EndReason(IFrameHost host) => host.ShouldClose ? "close" : AppInfo.QuitRequested ? "quit" : "limit";

    private static void AnnounceReplay(ReplayHost host)
    {
        var replay = host.Replay;
        PlatformLog.Info($"Replay: playing '{replay.Path}', {replay.Frames.Count} frames, seed {replay.Header.Seed}.");
        if (replay.Header.Build != SessionHeader.BuildVersion)
        {
            PlatformLog.Warning($"Replay: recorded by build {replay.Header.Build}; this is build {SessionHeader.BuildVersion}. Playing on; every mismatch is reported.");
        }
    }

    private static int ReportReplay(ReplayHost host)
    {
        var replay = host.Replay;
        if (replay.EndReason is null && host.FramesPlayed == replay.Frames.Count)
        {
            PlatformLog.Warning($"Replay: the recording stops after frame {replay.Frames.Count} without its end line (the run was cut short); played to there.");
        }

        PlatformLog.Info($"Replay: played {host.FramesPlayed} of {replay.Frames.Count} frames; {host.CheckpointsMatched} level ends matched, {host.Mismatches.Count} mismatches.");
        return host.Mismatches.Count > 0 ? ReplayMismatchExitCode : 0;
    }

    /// <summary>
    /// The message goes to the log and standard error, and stays on screen in a window until it is closed (or for
    /// the --frames budget, so a bounded run stays bounded).
    /// </summary>
    private static int Fail(GameOptions options, string message, int code)
    {
        PlatformLog.Error(message);
        Console.Error.WriteLine(message);
        // A replay's window is inside its replay host.
        if (WindowHost.Current is { } window) window.ShowMessage(message, options.Frames);
        return code;
    }

    /// <summary>
    /// A fresh progress in memory that says the level before <paramref name="level"/> was just won, so the first
    /// level loaded is <paramref name="level"/> (from 1) and the saved progress is left alone.
    /// </summary>
    private static void StartAt(int level)
    {
        PreferenceStore.OpenInMemory();
        if (level == 1) return;
        PlayerPrefsGateway.LevelManagement.LastSuccessfulLevelIndex.Value = level - 2;
        PlayerPrefsGateway.LevelManagement.LastSuccessfulVirtualLevelIndex.Value = level - 2;
    }
}
