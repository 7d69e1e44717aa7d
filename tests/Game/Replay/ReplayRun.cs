using Brindlewick.Tests.Support;

namespace Brindlewick.Tests.Game.Replay;

/// <summary>Runs the game from its command line in this process, as often as a test needs, each run on a fresh engine.</summary>
internal static class ReplayRun
{
    public static int Game(EngineTest test, params string[] args)
    {
        test.StartOver();
        return CommandLine.Run(args, GameLauncher.Launch);
    }

    public static int Play(EngineTest test, string replay, string dataDir) => Game(test, "--replay", replay, "--headless", "--data-dir", dataDir);
}
