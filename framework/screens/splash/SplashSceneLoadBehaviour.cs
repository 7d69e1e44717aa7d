namespace Tovarel.Oskelin.Common.SplashScreen;

/// <summary>What the splash loads when its sequence ends.</summary>
public enum SplashSceneLoadBehaviour
{
    /// <summary>Load nothing; the splash scene stays.</summary>
    Disabled = 0,

    /// <summary>Load the scene at position 1 of the build's scene list.</summary>
    SceneWithBuildIndexOne = 1,

    /// <summary>Load <see cref="SplashScreenConfigModule.SceneToLoad"/>.</summary>
    CustomScene = 2,
}
