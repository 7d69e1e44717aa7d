using Brindlewick.Tests.Framework.Levels;
using Tovarel.Oskelin.Platform;

namespace Brindlewick.Tests.Game.Replay;

/// <summary>Runs the game from its command line in this process, as often as a test needs, each run on a fresh engine.</summary>
internal static class ReplayRun
{
    public static int Game(params string[] args)
    {
        Engine.Reset();
        try
        {
            return CommandLine.Run(args, GameLauncher.Launch);
        }
        finally
        {
            LevelTest.ForgetProgressionManagers();
        }
    }

    public static int Play(string replay, string dataDir) => Game("--replay", replay, "--headless", "--data-dir", dataDir);
}
