using Tovarel.Oskelin.Common;
using Tovarel.Oskelin.Common.LevelManagement;
using Tovarel.Oskelin.Platform;

namespace Brindlewick;

/// <summary>Sets up the data folder, the log and the host, starts the game and runs its frame loop.</summary>
internal static class GameLauncher
{
    public const int NoDisplayExitCode = 1;
    public const int StartupFailedExitCode = 1;

    public static int Launch(GameOptions options)
    {
        AppInfo.DataFolder = options.DataDir;
        PlatformLog.OpenFile(options.DataDir);
        if (options.StartLevel is { } level) StartAt(level);
        else PreferenceStore.Open(options.DataDir);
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

            if (options.StartLevel > LevelServiceLocator.Instance.ActiveDatabase.LevelCount)
            {
                Console.Error.WriteLine($"--level {options.StartLevel}: the game has {LevelServiceLocator.Instance.ActiveDatabase.LevelCount} levels.");
                return CommandLine.UsageExitCode;
            }

            if (options.Autoplay) Engine.GetSystem<AutoplayBot>();
            if (options.Screenshot is { } shot) Screenshots.CaptureAtFrame(shot, options.ScreenshotFrame);
            var stats = options.Stats ? new FrameStats() : null;
            stats?.Attach();
            using var levelLimit = options.Levels is { } levels ? CompletedLevelLimit.Watch(levels) : null;
            FrameLoop.Run(host, options.Frames);
            stats?.Detach();
            if (stats is not null) Console.Out.WriteLine(stats.Summary());
        }

        PreferenceStore.Close();
        PlatformLog.CloseFile();
        return 0;
    }

    /// <summary>
    /// A fresh progress in memory that says the level before <paramref name="level"/> was just won, so the first
    /// level loaded is <paramref name="level"/> (from 1).
    /// </summary>
    private static void StartAt(int level)
    {
        PreferenceStore.OpenInMemory();
        if (level == 1) return;
        PlayerPrefsGateway.LevelManagement.LastSuccessfulLevelIndex.Value = level - 2;
        PlayerPrefsGateway.LevelManagement.LastSuccessfulVirtualLevelIndex.Value = level - 2;
    }
}
