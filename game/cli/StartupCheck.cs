using Tovarel.Game.Data;
using Tovarel.Game.Core;
using Tovarel.Oskelin.Common;
using Tovarel.Oskelin.Common.LevelManagement;
using Tovarel.Oskelin.Common.SplashScreen;

namespace Tovarel.Game.Cli;

/// <summary>
/// Checks, right after the modules are bootstrapped, that the game has every module it uses and levels it can load.
/// A registry or database that falls short stops the start with a message that names what is missing, instead of
/// a game that fails or waits for ever later on.
/// </summary>
internal static class StartupCheck
{
    [StartupHook(StartupPhase.BeforeFirstScene)]
    internal static void CheckModulesAndLevels()
    {
        // Each of these raises the framework's "No instances of ... is registered!" error when its module is not listed.
        _ = EventBusConfigModule.Instance;
        _ = StartupConfigurator.Instance;
        if (SplashTarget.Problem(SplashScreenConfigModule.Instance, Scenes.BuildList) is { } problem) throw new AssetException(BuildSettings.ResourceName, problem);
        _ = LevelServiceLocator.Instance;
        _ = ProgressionManager.Instance;
        _ = GameConfig.Instance;
        var loader = SceneLevelLoader.Instance;
        CheckLevels(loader.LevelDatabase);
    }

    private static void CheckLevels(SceneLevelDatabase database)
    {
        var levels = database.Levels;
        if (levels.Length == 0) throw new AssetException(database.ResourcePath, "levels: the level database lists no levels");
        for (var i = 0; i < levels.Length; i++)
        {
            if (levels[i] is not { } level) throw new AssetException(database.ResourcePath, $"levels[{i}]: the entry is empty");
            if (!SceneDefinitions.Exists(level.ScenePath)) throw new AssetException(database.ResourcePath, $"levels[{i}]: no scene file for '{level.ScenePath}'");
        }
    }
}
