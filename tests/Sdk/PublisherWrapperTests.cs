using Tovarel.SDK;
using Tovarel.SDK.Quenvar;

namespace Brindlewick.Tests.Sdk;

public sealed class PublisherWrapperTests : SdkTest
{
    [Fact]
    public void After_the_first_scene_the_publisher_wrapper_starts_the_three_services_and_survives_scene_changes()
    {
        StartGame();

        string[] created = ["QuenvarSDKWrapper", "GameAnalyticsWrapper", "GameAnalytics", "FacebookSDKWrapper", "AppsFlyerWrapper"];
        Assert.Equal(created, Engine.World.Scenes.PersistentScene.GetRootObjects().Select(o => o.Name).Where(created.Contains));
        Assert.True(GameAnalytics.IsInitialized);
        Assert.True(Facebook.IsInitialized);
        Assert.True(AppsFlyer.IsStarted);
        Assert.Equal(["start"], AttributionLines());
    }

    [Theory]
    [InlineData(false, new string[0])]
    [InlineData(true, new[] { "QuenvarSDKWrapper", "AppsFlyerWrapper" })]
    public void In_the_editor_only_wrappers_enabled_there_exist(bool publisherEnabledInEditor, string[] expected)
    {
        AppInfo.IsEditor = true;
        // The shipped analytics and social wrappers stay off in the editor; the attribution wrapper has no such switch.
        Resources.Register(QuenvarSDKWrapper.ResourceName, $$"""
            { "$type": "ObjectTemplate", "object": { "name": "QuenvarSDKWrapper", "components": [ { "type": "QuenvarSDKWrapper",
              "gameAnalyticsWrapper": "@Sdk/GameAnalyticsWrapper", "facebookSDKWrapper": "@Sdk/FacebookSDKWrapper",
              "appsFlyerWrapper": "@Sdk/AppsFlyerWrapper", "enableInEditor": {{(publisherEnabledInEditor ? "true" : "false")}} } ] } }
            """);

        StartGame();
        Step();

        Assert.Equal(expected, Engine.FindComponents<Component>(includeInactive: true)
            .Where(c => c is QuenvarSDKWrapper or GameAnalyticsWrapper or FacebookSDKWrapper or AppsFlyerWrapper)
            .Select(c => c.GetType().Name));
        Assert.False(GameAnalytics.IsInitialized);
        Assert.False(Facebook.IsInitialized);
        Assert.False(File.Exists(AnalyticsFile));
    }

    [Fact]
    public void A_second_publisher_wrapper_warns_and_is_gone_at_once_without_starting_anything()
    {
        StartGame();
        var first = QuenvarSDKWrapper.Instance;

        var second = Resources.Load<ObjectTemplate>(QuenvarSDKWrapper.ResourceName)!.Instantiate();

        Assert.True(second.IsDestroyed);
        Assert.Same(first, QuenvarSDKWrapper.Instance);
        Assert.Contains("GlobalSingleton<QuenvarSDKWrapper>: an instance already exists; destroying the duplicate on 'QuenvarSDKWrapper'.", Log.TextsAt(LogLevel.Warning));
        Assert.Single(Engine.FindComponents<GameAnalyticsWrapper>(includeInactive: true));
        Assert.DoesNotContain(Log.Texts, t => t.Contains("already initialised"));
    }
}
