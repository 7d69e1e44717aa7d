using Tovarel.Oskelin.Platform;

namespace Tovarel.Oskelin.Common.SplashScreen;

/// <summary>
/// Timings, easing, the object templates created at each stage and the choice of the next scene for the splash
/// sequence. Design-time groups: "Config" (durations and easing), "Actions" (templates), "Scene Loading".
/// </summary>
public sealed class SplashScreenConfigModule : SingletonModule<SplashScreenConfigModule>
{
    /// <summary>The type's name, as data and log lines spell it.</summary>
    public const string TypeName = nameof(SplashScreenConfigModule);

    /// <summary>Where design-time tools list the type.</summary>
    public const string MenuName = Constants.Tovarel + "/" + TypeName;

    // Config

    /// <summary>Seconds of the logo's fade-in.</summary>
    [Range(0, 600)]
    public float FadeInDuration { get; init; } = 0.5f;

    /// <summary>Seconds the logo stays fully shown (real time).</summary>
    [Range(0, 600)]
    public float WaitDuration { get; init; } = 2f;

    /// <summary>Seconds of the logo's fade-out.</summary>
    [Range(0, 600)]
    public float FadeOutDuration { get; init; } = 0.5f;

    /// <summary>Ease of the fade in.</summary>
    public Ease FadeInEase { get; init; } = Ease.Linear;

    /// <summary>Ease of the fade out.</summary>
    public Ease FadeOutEase { get; init; } = Ease.Linear;

    // Actions

    /// <summary>Created at <see cref="SplashScreenLifetimeStage.BeforeFadeIn"/>.</summary>
    public IReadOnlyList<ObjectTemplate?> PrefabsToInstantiateBeforeFadeIn { get; init; } = [];

    /// <summary>Created at <see cref="SplashScreenLifetimeStage.AfterFadeIn"/>.</summary>
    public IReadOnlyList<ObjectTemplate?> PrefabsToInstantiateAfterFadeIn { get; init; } = [];

    /// <summary>Created at <see cref="SplashScreenLifetimeStage.BeforeFadeOut"/>.</summary>
    public IReadOnlyList<ObjectTemplate?> PrefabsToInstantiateBeforeFadeOut { get; init; } = [];

    /// <summary>Created at <see cref="SplashScreenLifetimeStage.AfterFadeOut"/>.</summary>
    public IReadOnlyList<ObjectTemplate?> PrefabsToInstantiateAfterFadeOut { get; init; } = [];

    // Scene Loading

    /// <summary>Which scene follows the splash screen.</summary>
    public SplashSceneLoadBehaviour SceneLoadBehaviour { get; init; } = SplashSceneLoadBehaviour.SceneWithBuildIndexOne;

    /// <summary>The scene for <see cref="SplashSceneLoadBehaviour.CustomScene"/>.</summary>
    public SceneReference? SceneToLoad { get; init; }

    /// <summary>The template list of <paramref name="lifetimeStage"/>.</summary>
    public IReadOnlyList<ObjectTemplate?> GetPrefabsToInstantiate(SplashScreenLifetimeStage lifetimeStage) => lifetimeStage switch
    {
        SplashScreenLifetimeStage.BeforeFadeIn => PrefabsToInstantiateBeforeFadeIn,
        SplashScreenLifetimeStage.AfterFadeIn => PrefabsToInstantiateAfterFadeIn,
        SplashScreenLifetimeStage.BeforeFadeOut => PrefabsToInstantiateBeforeFadeOut,
        SplashScreenLifetimeStage.AfterFadeOut => PrefabsToInstantiateAfterFadeOut,
        _ => throw OskelinCommonException.FromArgumentOutOfRange(nameof(lifetimeStage), lifetimeStage),
    };
}
