using System.Globalization;
using Tovarel.Oskelin.Platform;

namespace Brindlewick.Balance;

/// <summary>
/// A worker's one trial: the game itself, headless, with the built-in bot, started at the level with a fresh
/// progress and seeded; the recorder stops it at the result or at the cap and the result goes to a file.
/// </summary>
public static class TrialCommand
{
    public const string Name = "trial";

    /// <summary>A headless run steps 1/60 s per frame.</summary>
    private const int FramesPerSecond = 60;

    public static int Run(int level, int seed, float capSeconds, string folder, string skill)
    {
        PlatformLog.WriteToConsole = false;
        string[] args =
        [
            "--headless", "--autoplay", "--skill", skill, "--level", level.ToString(CultureInfo.InvariantCulture),
            "--seed", seed.ToString(CultureInfo.InvariantCulture), "--data-dir", folder,
            // Guards against a level that never starts: the splash, the load and the cap, with room to spare.
            "--frames", ((int)((capSeconds + 60) * FramesPerSecond)).ToString(CultureInfo.InvariantCulture),
        ];
        using var recorder = TrialRecorder.Attach(level, seed, capSeconds);
        var code = CommandLine.Run(args, GameLauncher.Launch);
        if (code != 0) return code;
        File.WriteAllText(Path.Combine(folder, TrialPool.ResultFile), recorder.Result.ToJson());
        return 0;
    }
}
