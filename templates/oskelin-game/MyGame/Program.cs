using Tovarel.Oskelin.Common;
using Tovarel.Oskelin.Platform.Core;
using Tovarel.Oskelin.Platform.Hosting;
using Tovarel.Oskelin.Platform.Log;
using Tovarel.Oskelin.Platform.Prefs;

namespace MyGame;

/// <summary>
/// Starts the game in a window, or with --headless at a fixed time step without one; --frames N stops after N
/// frames. The splash fades in and out, then the first level loads.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        var headless = args.Contains("--headless");
        var at = Array.IndexOf(args, "--frames");
        int? frames = at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], out var n) && n > 0 ? n : null;

        using var world = new World();
        AppInfo.DataFolder = AppInfo.DefaultDataFolder();
        PlatformLog.OpenFile(AppInfo.DataFolder);
        PreferenceStore.Open(AppInfo.DataFolder);
        try
        {
            using IFrameHost host = headless ? new HeadlessHost() : new WindowHost(world, "MyGame");
            GameStartup.Start([typeof(Engine).Assembly, typeof(Bootstrapper).Assembly, typeof(Program).Assembly]);
            FrameLoop.Run(world, host, frames);
            return 0;
        }
        catch (NoDisplayException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        finally
        {
            PreferenceStore.Close();
            PlatformLog.CloseFile();
        }
    }
}
