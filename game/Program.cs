namespace Brindlewick;

internal static class Program
{
    private static int Main(string[] args)
    {
        Tovarel.Oskelin.Platform.StartupTimes.Begin();
        return CommandLine.Run(args, GameLauncher.Launch);
    }
}
