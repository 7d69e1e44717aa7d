using System.Globalization;

namespace Tovarel.Game.Trials;

/// <summary>
/// The game itself played once in the current world, headless, with the built-in bot, started at the level with a
/// fresh progress and seeded; the recorder stops it at the result, at the cap or when cancelled.
/// </summary>
public static class TrialGame
{
    /// <summary>A headless run steps 1/60 s per frame.</summary>
    private const int FramesPerSecond = 60;

    /// <summary>The trial's measurement, or the game's exit code when it did not run to the end.</summary>
    public static (TrialResult? Result, int ExitCode) Play(TrialSetup setup, CancellationToken token = default)
    {
        PlatformLog.WriteToConsole = false;
        string[] args =
        [
            "--headless", "--autoplay", "--skill", setup.Skill, "--level", setup.Level.ToString(CultureInfo.InvariantCulture),
            "--seed", setup.Seed.ToString(CultureInfo.InvariantCulture), "--data-dir", setup.Folder,
            // Guards against a level that never starts: the splash, the load and the cap, with room to spare.
            "--frames", ((int)((setup.CapSeconds + 60) * FramesPerSecond)).ToString(CultureInfo.InvariantCulture),
        ];
        if (setup.SceneJson is { } json) SceneDefinitions.Register(LevelCatalogue.ScenePath(AppContext.BaseDirectory, setup.Level), json);
        using var recorder = TrialRecorder.Attach(setup.Level, setup.Seed, setup.CapSeconds, token);
        var code = CommandLine.Run(args, GameLauncher.Launch);
        return code == 0 ? (recorder.Result, 0) : (null, code);
    }
}
