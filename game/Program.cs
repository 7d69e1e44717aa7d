namespace Tovarel.Game;

internal static class Program
{
    private static int Main(string[] args)
    {
        Tovarel.Oskelin.Platform.Hosting.StartupTimes.Begin();
        // The run's one world, made on the main thread that plays it; nothing reaches engine state before it.
        using var world = new World();
        return CommandLine.Run(args, GameLauncher.Launch);
    }
}
