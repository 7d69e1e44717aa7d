using Tovarel.Oskelin.Common;
using Tovarel.Oskelin.Platform;
using Tovarel.Game;

namespace Brindlewick;

/// <summary>Sets up the data folder, the log and the host, starts the game and runs its frame loop.</summary>
internal static class GameLauncher
{
    public const int NoDisplayExitCode = 1;
    public const int StartupFailedExitCode = 1;
    public const int BadDataExitCode = 1;

    public const string StartupFailedFormat = "Start-up failed: {0}";
    public const string BadDataFormat = "Stopped on bad design-time data: {0}";

    public static int Launch(GameOptions options)
    {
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

        int code;
        using (host)
        using (QuitSignals.Watch())
        {
            code = Run(host, options);
        }

        PreferenceStore.Close();
        PlatformLog.CloseFile();
        return code;
    }

    private static int Run(IFrameHost host, GameOptions options)
    {
        if (host.HasWindow) WindowMemory.Restore();
        var stats = options.Stats ? new FrameStats(Console.Out) : null;
        try
        {
            GameStartup.Start(GameAssemblies.All);
        }
        catch (Exception e) when (e is AssetException or OskelinException or InvalidOperationException)
        {
            return Fail(host, options, string.Format(StartupFailedFormat, e.Message), StartupFailedExitCode);
        }

        if (options.Autoplay) Engine.GetSystem<AutoplayBot>();
        if (options.Screenshot is { } shot) Screenshots.CaptureAtFrame(shot, options.ScreenshotFrame);
        stats?.Attach();
        using (options.Levels is { } levels ? CompletedLevelLimit.Watch(levels) : null)
        {
            FrameLoop.Run(host, options.Frames);
        }

        if (host.HasWindow) WindowMemory.Remember();
        stats?.Detach();
        if (Engine.DataError is { } bad) return Fail(host, options, string.Format(BadDataFormat, bad.Message), BadDataExitCode);
        if (stats is not null) Console.Out.WriteLine(stats.Summary());
        return 0;
    }

    /// <summary>
    /// The message goes to the log and standard error, and stays on screen in a window until it is closed (or for
    /// the --frames budget, so a bounded run stays bounded).
    /// </summary>
    private static int Fail(IFrameHost host, GameOptions options, string message, int code)
    {
        PlatformLog.Error(message);
        Console.Error.WriteLine(message);
        if (host is WindowHost window) window.ShowMessage(message, options.Frames);
        return code;
    }
}
