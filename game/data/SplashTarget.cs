using Tovarel.Oskelin.Common.SplashScreen;

namespace Tovarel.Game.Data;

/// <summary>
/// The scene the splash goes on to must be there: a splash with nothing after it shows its logo and then nothing,
/// for ever. Checked at start-up and by the data check.
/// </summary>
internal static class SplashTarget
{
    /// <summary>What is wrong with where <paramref name="splash"/> goes on to, given the build's scene list; null when nothing is.</summary>
    public static string? Problem(SplashScreenConfigModule splash, IReadOnlyList<string> buildScenes) => splash.SceneLoadBehaviour switch
    {
        SplashSceneLoadBehaviour.SceneWithBuildIndexOne when buildScenes.Count < 2 =>
            $"scenes: the splash goes on to the scene at position 1, but the build lists {(buildScenes.Count == 0 ? "no scene" : $"only '{buildScenes[0]}'")}",
        SplashSceneLoadBehaviour.CustomScene when splash.SceneToLoad?.ScenePath is not { Length: > 0 } path =>
            $"{nameof(SplashScreenConfigModule.SceneToLoad)}: the splash goes on to a scene of its own, but none is named",
        SplashSceneLoadBehaviour.CustomScene when !SceneDefinitions.Exists(splash.SceneToLoad!.ScenePath) =>
            $"{nameof(SplashScreenConfigModule.SceneToLoad)}: no scene file for '{splash.SceneToLoad.ScenePath}', where the splash goes on to",
        _ => null,
    };
}
