namespace Tovarel.Game;

internal static class Program
{
    private static int Main(string[] args)
    {
        Tovarel.Oskelin.Platform.Hosting.StartupTimes.Begin();
        return CommandLine.Run(args, GameLauncher.Launch);
    }
}
