using Brindlewick.Tests.Support;
using Tovarel.Oskelin.Common.SplashScreen;

namespace Brindlewick.Tests.Game;

/// <summary>The game's shipped splash scene, started the way the game starts.</summary>
public sealed class SplashSceneTests : EngineTest
{
    [Fact]
    public void Game_opens_on_the_splash_and_moves_to_the_start_scene_after_about_three_seconds()
    {
        GameStartup.Start(GameAssemblies.All);
        Assert.Equal(["Scenes/Splash", "Scenes/Start"], Scenes.BuildList.Take(2));
        Assert.True(Scenes.GetSceneByPath("Scenes/Splash").IsValid);
        Assert.Equal(SplashSceneLoadBehaviour.SceneWithBuildIndexOne, SplashScreenConfigModule.Instance.SceneLoadBehaviour);
        var logo = Engine.FindComponent<CanvasGroup>()!;
        var brightest = 0f;

        StepUntil(() =>
        {
            brightest = MathF.Max(brightest, logo.Alpha);
            return Scenes.GetSceneByPath("Scenes/Start").IsValid;
        }, maxFrames: 400);

        Assert.Equal(1f, brightest);
        Assert.InRange(Time.UnscaledTime, 3.0f, 3.1f);
        Assert.False(Scenes.GetSceneByPath("Scenes/Splash").IsValid);
        Assert.Contains("SplashScreenController: SceneLoadBehaviour is SceneWithBuildIndexOne. Will load scene at Scenes/Start.", Log.Texts);
        Assert.Equal(4, Log.Texts.Count(t => t.StartsWith("EventBus<SplashScreenLifetimeEvent>: Emitting", StringComparison.Ordinal)));
    }
}
