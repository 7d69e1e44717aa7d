namespace Tovarel.Game;

internal static class Program
{
    private static int Main(string[] args)
    {
        StartupTimes.Begin();
        // The run's one world, made on the main thread that plays it; nothing reaches engine state before it.
        using var world = new World();
        // Watched before anything else starts, so that a signal during start-up ends the run as a window close
        // would, once start-up is done, rather than killing the process half-way through opening its files.
        using var signals = QuitSignals.Watch(world);
        return CommandLine.Run(args, GameLauncher.Launch);
    }
}
