using Brindlewick.Tests.Framework.Events;
using Tovarel.Oskelin.Common;
using Tovarel.Oskelin.Common.SplashScreen;
using Tovarel.Oskelin.Common.SplashScreen.Events;

namespace Brindlewick.Tests.Framework.Screens;

public sealed class SplashScreenTests : EventBusTest
{
    internal static readonly List<string> Calls = new();

    private CanvasGroup? _logo;

    public SplashScreenTests() => Calls.Clear();

    /// <summary>Bootstraps the modules (the splash config from <paramref name="splashConfig"/>, or none) and loads the splash scene.</summary>
    private void StartSplash(string? splashConfig = "{}")
    {
        Resources.Register("Templates/Marker", """{ "$type": "ObjectTemplate", "object": { "name": "Marker", "position": [1, 2, 3], "components": [ { "type": "SplashMarker" } ] } }""");
        Resources.Register("Modules/EventBusConfigModule", """{ "$type": "EventBusConfigModule", "LogEmit": false }""");
        var modules = "\"@Modules/EventBusConfigModule\"";
        if (splashConfig is not null)
        {
            Resources.Register("Modules/SplashScreenConfigModule", splashConfig.Replace("{", """{ "$type": "SplashScreenConfigModule", """, StringComparison.Ordinal).Replace(", }", " }", StringComparison.Ordinal));
            modules += ", \"@Modules/SplashScreenConfigModule\"";
        }

        Resources.Register(Bootstrapper.RegistryPath, $$"""{ "$type": "ModuleRegistry", "modules": [ {{modules}} ] }""");
        Bootstrapper.Bootstrap();
        SceneDefinitions.Register("Scenes/Splash", """
            { "objects": [
              { "name": "Canvas", "components": [ { "type": "Canvas" } ], "children": [
                { "name": "Logo", "id": "logo", "components": [ { "type": "CanvasGroup" }, { "type": "Text", "text": "Brindlewick" } ] } ] },
              { "name": "Splash", "components": [ { "type": "SplashScreenController", "logo": "#logo/CanvasGroup" } ] }
            ] }
            """);
        SceneDefinitions.Register("Scenes/Next", """{ "objects": [ { "name": "Next" } ] }""");
        SceneDefinitions.Register("Scenes/Custom", """{ "objects": [ { "name": "Custom" } ] }""");
        Scenes.BuildList.AddRange(["Scenes/Splash", "Scenes/Next"]);
        Subscribe<SplashScreenLifetimeEvent>((_, e) => Calls.Add($"{e.LifetimeStage} at {Time.UnscaledTime:F2} alpha {(_logo ??= Engine.FindComponent<CanvasGroup>())!.Alpha:F1}"));
        Scenes.LoadSceneAsync(0);
        Step();
    }

    private static string Config(string behaviour, string more = "") => $$"""{ "SceneLoadBehaviour": "{{behaviour}}", {{more}} }""";

    [Theory]
    [InlineData("SceneWithBuildIndexOne", "", "Scenes/Next")]
    [InlineData("CustomScene", "\"SceneToLoad\": \"Scenes/Custom\",", "Scenes/Custom")]
    public void Default_sequence_fades_holds_fades_and_loads_the_next_scene_after_about_three_seconds(string behaviour, string more, string next)
    {
        StartSplash(Config(behaviour, more));
        Assert.Equal(["BeforeFadeIn at 0.02 alpha 1.0"], Calls);
        Assert.Equal(0f, _logo!.Alpha);

        StepUntil(() => Scenes.GetSceneByPath(next).IsValid, maxFrames: 400);
        Assert.InRange(Time.UnscaledTime, 3.0f, 3.1f);
        Assert.Equal(4, Calls.Count);
        Assert.Matches(@"^AfterFadeIn at 0\.5\d alpha 1\.0$", Calls[1]);
        Assert.Matches(@"^BeforeFadeOut at 2\.5\d alpha 1\.0$", Calls[2]);
        Assert.Matches(@"^AfterFadeOut at 3\.0\d alpha 0\.0$", Calls[3]);
        Assert.Contains($"SplashScreenController: SceneLoadBehaviour is {behaviour}. Will load scene at {next}.", Log.Texts);
        Assert.False(Scenes.GetSceneByPath("Scenes/Splash").IsValid); // single mode replaced the splash
        Assert.Equal(1, Scenes.LoadedCount);
    }

    [Fact]
    public void Disabled_writes_its_line_and_leaves_the_splash_with_a_transparent_logo()
    {
        StartSplash(Config("Disabled", "\"WaitDuration\": 0.5,"));
        StepUntil(() => Calls.Count == 4);
        Step(5);
        Assert.Equal(["SplashScreenController: SceneLoadBehaviour is Disabled. Will not perform any scene load operations."], Log.Texts);
        Assert.True(Scenes.GetSceneByPath("Scenes/Splash").IsValid);
        Assert.Equal(1, Scenes.LoadedCount);
        Assert.Equal(0f, _logo!.Alpha);
    }

    [Fact]
    public void Out_of_range_behaviour_raises_after_the_last_stage()
    {
        StartSplash("""{ "SceneLoadBehaviour": 7, "WaitDuration": 0, }""");
        var error = Assert.Throws<OskelinCommonException>(() => StepUntil(() => false, maxFrames: 200));
        Assert.Equal("SceneLoadBehaviour is out of range with a value of 7", error.Message);
        Assert.StartsWith("AfterFadeOut", Calls[^1], StringComparison.Ordinal);
        Assert.Equal(1, Scenes.LoadedCount);
    }

    [Fact]
    public void Stage_templates_are_created_in_list_order_after_their_stage_event()
    {
        StartSplash(Config("Disabled", """
            "WaitDuration": 0, "PrefabsToInstantiateAfterFadeIn": ["@Templates/Marker", "@Templates/Marker"],
            "PrefabsToInstantiateAfterFadeOut": ["@Templates/Marker"],
            """));
        StepUntil(() => Calls.Count == 7);
        Assert.Equal(["BeforeFadeIn", "AfterFadeIn", "marker", "marker", "BeforeFadeOut", "AfterFadeOut", "marker"], Calls.Select(c => c.Split(' ')[0]));
        var markers = Engine.FindComponents<SplashMarker>();
        Assert.Equal(3, markers.Count);
        Assert.All(markers, m => Assert.Equal((new System.Numerics.Vector3(1, 2, 3), (Transform?)null), (m.Transform.Position, m.Transform.Parent)));
    }

    [Fact]
    public void Destroying_the_controller_stops_the_sequence_where_it_waits()
    {
        StartSplash();
        StepUntil(() => Calls.Count == 2);
        EngineObject.Destroy(Engine.FindComponent<SplashScreenController>());
        Step(300);
        Assert.Equal(2, Calls.Count);
        Assert.Equal(1, Scenes.LoadedCount);
    }

    [Fact]
    public void Missing_module_fails_after_the_first_announcement()
    {
        var error = Assert.Throws<OskelinCommonException>(() => StartSplash(splashConfig: null));
        Assert.StartsWith("No instances of SplashScreenConfigModule is registered!", error.Message, StringComparison.Ordinal);
        Assert.Equal(["BeforeFadeIn at 0.02 alpha 1.0"], Calls);
    }

    [Fact]
    public void Stage_outside_the_four_is_refused()
    {
        StartSplash(Config("Disabled"));
        var error = Assert.Throws<OskelinCommonException>(() => SplashScreenConfigModule.Instance.GetPrefabsToInstantiate((SplashScreenLifetimeStage)9));
        Assert.Equal("lifetimeStage is out of range with a value of 9", error.Message);
    }
}

public sealed class SplashMarker : Component
{
    protected override void Awake() => SplashScreenTests.Calls.Add("marker");
}
