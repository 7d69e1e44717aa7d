using System.Globalization;
using Tovarel.Game.Sound;
using Tovarel.Oskelin.Common;
using Tovarel.Oskelin.Platform;
using Tovarel.Game;

namespace Brindlewick;

/// <summary>Sets up the data folder, the log and the host, starts the game and runs its frame loop.</summary>
internal static class GameLauncher
{
    public const int NoDisplayExitCode = 1;
    public const int StartupFailedExitCode = 1;

    public const int ExportFailedExitCode = 1;

    /// <summary>The splash screen's backdrop colour (#161A24).</summary>
    public static readonly Color SplashBackdrop = new(0x16 / 255f, 0x1A / 255f, 0x24 / 255f);
    public const string HeadlessAudioLine = "Audio: headless run; the game runs silent.";
    public const string MutedAudioLine = "Audio: muted (--mute); the game runs silent.";

    public static int Launch(GameOptions options)
    {
        if (options.ExportSounds is { } exportTo) return ExportSounds(exportTo);
        AppInfo.DataFolder = options.DataDir;
        PlatformLog.OpenFile(options.DataDir);
        PreferenceStore.Open(options.DataDir);
        if (options.Seed is { } seed) GlobalRandom.Seed(seed);

        // One failing component must not stop the game: its error is logged and the frame goes on.
        Engine.ContainCallbackErrors = true;

        IFrameHost host;
        try
        {
            host = options.Headless ? new HeadlessHost() : new WindowHost("Brindlewick");
        }
        catch (NoDisplayException e)
        {
            Console.Error.WriteLine(e.Message);
            return NoDisplayExitCode;
        }

        using (host)
        {
            if (host.HasWindow) WindowMemory.Restore();
            // Between the splash and the first level nothing is drawn: clear to the splash's own backdrop, not a flash of sky.
            if (host is WindowHost window) window.ClearColor = SplashBackdrop;
            try
            {
                GameStartup.Start(GameAssemblies.All);
            }
            catch (Exception e) when (e is AssetException or OskelinException or InvalidOperationException)
            {
                PlatformLog.Error($"Start-up failed: {e.Message}");
                Console.Error.WriteLine($"Start-up failed: {e.Message}");
                return StartupFailedExitCode;
            }

            StartSound(options);
            if (!options.NoEffects) ImpactEffects.Start();
            if (options.Autoplay) Engine.GetSystem<AutoplayBot>();
            if (options.Screenshot is { } shot) Screenshots.CaptureAtFrame(shot, options.ScreenshotFrame);
            var stats = options.Stats ? new FrameStats() : null;
            stats?.Attach();
            using var levelLimit = options.Levels is { } levels ? CompletedLevelLimit.Watch(levels) : null;
            FrameLoop.Run(host, options.Frames);
            if (host.HasWindow) WindowMemory.Remember();
            stats?.Detach();
            if (stats is not null) Console.Out.WriteLine(stats.Summary());
        }

        PreferenceStore.Close();
        PlatformLog.CloseFile();
        return 0;
    }

    /// <summary>Headless and muted runs never open the audio device; without a device the game runs silent.</summary>
    private static void StartSound(GameOptions options)
    {
        var audio = Engine.GetSystem<AudioSystem>();
        if (options.Headless) PlatformLog.Info(HeadlessAudioLine);
        else if (options.Mute) PlatformLog.Info(MutedAudioLine);
        else audio.OpenDevice();
        GameSettings.ApplyVolumes();
        GameSounds.Start(music: !options.NoMusic);
    }

    private static int ExportSounds(string folder)
    {
        try
        {
            foreach (var path in SoundExport.WriteAll(folder)) Console.Out.WriteLine(path);
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Cannot write the sounds to '{folder}': {e.Message}"));
            return ExportFailedExitCode;
        }
    }
}
