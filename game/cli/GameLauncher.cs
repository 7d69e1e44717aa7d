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
        if (options.Seed is { } seed) GlobalRandom.Seed(seed);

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
            catch (Exception e) when (e is AssetException or InvalidOperationException)
            {
                PlatformLog.Error($"Start-up failed: {e.Message}");
                Console.Error.WriteLine($"Start-up failed: {e.Message}");
                return StartupFailedExitCode;
            }

            if (options.Screenshot is { } shot) Screenshots.CaptureAtFrame(shot, options.ScreenshotFrame);
            FrameLoop.Run(host, options.Frames);
        }

        PlatformLog.CloseFile();
        return 0;
    }
}
