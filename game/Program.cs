namespace Brindlewick;

internal static class Program
{
    private static int Main(string[] args)
    {
        // Watched before anything else starts, so that a signal during start-up ends the run as a window close
        // would, once start-up is done, rather than killing the process half-way through opening its files.
        using var signals = Tovarel.Oskelin.Platform.QuitSignals.Watch();
        Tovarel.Oskelin.Platform.StartupTimes.Begin();
        return CommandLine.Run(args, GameLauncher.Launch);
    }
}
