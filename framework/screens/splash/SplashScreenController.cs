using System.Collections;
using System.Globalization;
using Tovarel.Oskelin.Common.SplashScreen.Events;

namespace Tovarel.Oskelin.Common.SplashScreen;

/// <summary>
/// Runs the splash once, just before its first frame: fades the logo in, holds it, fades it out and loads the next
/// scene as <see cref="SplashScreenConfigModule"/> says, announcing the four stages on the event bus and creating each
/// stage's object templates. Destroying the controller stops the sequence where it waits.
/// </summary>
public sealed class SplashScreenController : Component
{
    internal const string WillLoadFormat = "{0}: {1} is {2}. Will load scene at {3}.";
    internal const string WillNotLoadFormat = "{0}: {1} is {2}. Will not perform any scene load operations.";
    internal const string NoBuildSceneFormat = "{0}: {1} is {2}, but the build lists no scene at position 1. Will not perform any scene load operations.";
    internal const string NoCustomSceneFormat = "{0}: {1} is {2}, but SceneToLoad is not set. Will not perform any scene load operations.";
    internal const string NoLogoMessage = "SplashScreenController: logo is not set.";
    internal const string EmptyTemplateFormat = "{0}: an empty entry of the {1} templates is skipped.";

    [Required]
    private CanvasGroup? logo = null;

    private SplashScreenConfigModule Config => SplashScreenConfigModule.InstanceIn(World);

    /// <summary>Just before the first frame: starts the sequence.</summary>
    protected override void Start() => StartRoutine(Sequence());

    private IEnumerator Sequence()
    {
        HandleLifetimeStage(SplashScreenLifetimeStage.BeforeFadeIn);
        var group = logo ?? throw new InvalidOperationException(NoLogoMessage);
        group.Alpha = 0f;
        yield return Fade(group, 1f, Config.FadeInDuration, Config.FadeInEase);

        var moveOnAt = World.Time.RealtimeSinceStartup + Config.WaitDuration;
        HandleLifetimeStage(SplashScreenLifetimeStage.AfterFadeIn);
        while (World.Time.RealtimeSinceStartup <= moveOnAt) yield return null;

        HandleLifetimeStage(SplashScreenLifetimeStage.BeforeFadeOut);
        yield return Fade(group, 0f, Config.FadeOutDuration, Config.FadeOutEase);
        HandleLifetimeStage(SplashScreenLifetimeStage.AfterFadeOut);
        LoadNextScene();
    }

    private FloatTween Fade(CanvasGroup group, float to, float duration, Ease ease) =>
        World.GetSystem<TweenSystem>().To(() => group.Alpha, a => group.Alpha = a, to, duration).SetEase(ease).SetTarget(group);

    /// <summary>Announces a stage and creates its templates, in list order, at their own pose with no parent.</summary>
    private void HandleLifetimeStage(SplashScreenLifetimeStage lifetimeStage)
    {
        EventBus<SplashScreenLifetimeEvent>.Emit(this, new SplashScreenLifetimeEvent(lifetimeStage));
        foreach (var template in Config.GetPrefabsToInstantiate(lifetimeStage))
        {
            if (template is null)
            {
                World.Log.Warning(Format(EmptyTemplateFormat, nameof(SplashScreenController), lifetimeStage));
                continue;
            }

            template.Instantiate();
        }
    }

    private void LoadNextScene()
    {
        var behaviour = Config.SceneLoadBehaviour;
        const string name = nameof(SplashScreenController);
        const string field = nameof(SplashScreenConfigModule.SceneLoadBehaviour);
        switch (behaviour)
        {
            case SplashSceneLoadBehaviour.SceneWithBuildIndexOne:
                var buildPath = World.Scenes.GetScenePathByBuildIndex(1);
                if (buildPath.Length == 0)
                {
                    World.Log.Error(Format(NoBuildSceneFormat, name, field, behaviour));
                    return;
                }

                Load(buildPath, behaviour);
                return;
            case SplashSceneLoadBehaviour.CustomScene:
                var custom = Config.SceneToLoad?.ScenePath;
                if (string.IsNullOrEmpty(custom))
                {
                    World.Log.Error(Format(NoCustomSceneFormat, name, field, behaviour));
                    return;
                }

                Load(custom, behaviour);
                return;
            case SplashSceneLoadBehaviour.Disabled:
                World.Log.Info(Format(WillNotLoadFormat, name, field, behaviour));
                return;
            default:
                throw OskelinCommonException.FromArgumentOutOfRange(field, behaviour);
        }
    }

    private void Load(string path, SplashSceneLoadBehaviour behaviour)
    {
        World.Log.Info(Format(WillLoadFormat, nameof(SplashScreenController), nameof(SplashScreenConfigModule.SceneLoadBehaviour), behaviour, path));
        World.Scenes.LoadSceneAsync(path, SceneLoadMode.Single);
    }

    private static string Format(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}
