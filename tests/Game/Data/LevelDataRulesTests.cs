using System.Text.Json;
using Brindlewick.Tests.Support;
using Tovarel.Game;
using Tovarel.Game.Data;
using Tovarel.Oskelin.Common.SplashScreen;

namespace Brindlewick.Tests.Game.Data;

/// <summary>The rules the data check and the start-up apply to levels and the splash, one case at a time.</summary>
public sealed class LevelDataRulesTests : EngineTest
{
    public static TheoryData<SplashSceneLoadBehaviour, string[], string?, string?> SplashTargets => new()
    {
        { SplashSceneLoadBehaviour.SceneWithBuildIndexOne, [], null, "scenes: the splash goes on to the scene at position 1, but the build lists no scene" },
        { SplashSceneLoadBehaviour.SceneWithBuildIndexOne, ["Scenes/Splash"], null, "scenes: the splash goes on to the scene at position 1, but the build lists only 'Scenes/Splash'" },
        { SplashSceneLoadBehaviour.SceneWithBuildIndexOne, ["Scenes/Splash", "Scenes/Start"], null, null },
        { SplashSceneLoadBehaviour.CustomScene, ["Scenes/Splash"], null, "SceneToLoad: the splash goes on to a scene of its own, but none is named" },
        { SplashSceneLoadBehaviour.CustomScene, ["Scenes/Splash"], "", "SceneToLoad: the splash goes on to a scene of its own, but none is named" },
        { SplashSceneLoadBehaviour.CustomScene, ["Scenes/Splash"], "Scenes/Nowhere", "SceneToLoad: no scene file for 'Scenes/Nowhere', where the splash goes on to" },
        { SplashSceneLoadBehaviour.CustomScene, [], "Scenes/Start", null },
        { SplashSceneLoadBehaviour.Disabled, [], null, null },
    };

    [Theory]
    [MemberData(nameof(SplashTargets))]
    public void A_splash_must_go_on_to_a_scene_that_is_there(SplashSceneLoadBehaviour behaviour, string[] buildScenes, string? customScene, string? problem)
    {
        var splash = new SplashScreenConfigModule { SceneLoadBehaviour = behaviour, SceneToLoad = customScene is null ? null : new SceneReference(customScene) };

        Assert.Equal(problem, SplashTarget.Problem(splash, buildScenes));
    }

    [Theory]
    [InlineData("", "the level has no player, the level has no rival, the level has no fall trigger, the level has no camera")]
    [InlineData("IndicatorHandler AIBrain FallNotifier Camera", "")]
    [InlineData("IndicatorHandler FallNotifier", "the level has no rival, the level has no camera")]
    [InlineData("AIBrain Camera", "the level has no player, the level has no fall trigger")]
    public void A_level_names_each_thing_it_lacks_in_a_fixed_order(string present, string missing)
    {
        var lacks = LevelContent.Missing(type => present.Split(' ').Contains(type.Name)).ToList();

        Assert.Equal(missing.Split(", ", StringSplitOptions.RemoveEmptyEntries), lacks.Select(l => l.Split(" (")[0]));
        Assert.All(lacks, l => Assert.Matches(@"^the level has no [a-z ]+ \(an object with an? \w+", l));
    }

    [Fact]
    public void A_level_holds_what_any_of_its_objects_holds_however_deep()
    {
        var arena = new SceneObject("Arena");
        var stand = new SceneObject("Stand");
        stand.Transform.SetParent(arena.Transform, worldPositionStays: false);
        var rig = new SceneObject("Rig");
        rig.Transform.SetParent(stand.Transform, worldPositionStays: false);
        rig.AddComponent<Camera>();
        var light = new SceneObject("Light");

        Assert.True(LevelContent.Holds([light, arena], typeof(Camera)));
        Assert.False(LevelContent.Holds([light, arena], typeof(FallNotifier)));
        Assert.False(LevelContent.Holds([light], typeof(Camera)));
    }

    private const string Scene = """
        { "objects": [
            { "name": "Main Camera", "components": [ { "type": "Camera", "fieldOfView": 45 } ] },
            { "name": "Side Camera", "components": [ { "type": "Camera", "fieldOfView": 30 } ] },
            { "name": "Sun", "components": [ { "type": "Light", "intensity": 1 } ] },
            5,
            { "name": "Odd", "components": "none" },
            { "name": "Odder", "components": [ 7, { "type": 3 }, { "kind": "Camera" } ] }
        ] }
        """;

    [Theory]
    [InlineData("\"intensity\": 1", "\"intensity\": 2", true)]
    [InlineData("\"name\": \"Odd\"", "\"name\": \"Even\"", true)]
    [InlineData("\"fieldOfView\": 30", "\"fieldOfView\": 31", false)]
    [InlineData("\"Main Camera\"", "\"First Camera\"", false)]
    [InlineData("\"type\": 3", "\"type\": \"Camera\"", false)]
    public void A_save_changes_the_camera_only_when_an_object_with_a_camera_reads_differently(string text, string edited, bool same)
    {
        Assert.Equal(same, KeptView.SameCamera(Parse(Scene), Parse(Scene.Replace(text, edited, StringComparison.Ordinal))));
    }

    [Theory]
    [InlineData("[]", "[]", true)]
    [InlineData("{}", "{ \"objects\": 3 }", true)]
    [InlineData("{ \"objects\": [] }", "{ \"objects\": [ { \"components\": [ { \"type\": \"Light\" } ] } ] }", true)]
    [InlineData("{}", "{ \"objects\": [ { \"components\": [ { \"type\": \"Camera\" } ] } ] }", false)]
    public void A_scene_without_objects_has_no_camera(string before, string after, bool same) =>
        Assert.Equal(same, KeptView.SameCamera(Parse(before), Parse(after)));

    [Fact]
    public void Two_cameras_swapped_are_a_changed_camera()
    {
        const string first = """{ "name": "A", "components": [ { "type": "Camera" } ] }""";
        const string second = """{ "name": "B", "components": [ { "type": "Camera" } ] }""";

        Assert.False(KeptView.SameCamera(Parse($$"""{ "objects": [ {{first}}, {{second}} ] }"""), Parse($$"""{ "objects": [ {{second}}, {{first}} ] }""")));
    }

    [Fact]
    public void The_fault_panel_shows_a_dozen_faults_counts_the_rest_and_hides_until_shown_again()
    {
        var panel = FaultPanel.Create();
        var faults = Enumerable.Range(1, FaultPanel.MaxLines + 2).Select(i => $"fault {i}").ToList();

        panel.Show(faults.Take(2).ToList());
        Assert.Equal("The saved data has 2 fault(s); the level plays on as it was:\nfault 1\nfault 2", panel.Shown);

        panel.Show(faults);
        var lines = panel.Shown.Split('\n');
        Assert.Equal("The saved data has 14 fault(s); the level plays on as it was:", lines[0]);
        Assert.Equal(faults.Take(FaultPanel.MaxLines), lines[1..^1]);
        Assert.Equal("... and 2 more", lines[^1]);

        panel.Hide();
        Assert.Equal(string.Empty, panel.Shown);
        panel.Show(faults.Take(FaultPanel.MaxLines).ToList());
        Assert.DoesNotContain("more", panel.Shown, StringComparison.Ordinal);
        Assert.EndsWith("fault 12", panel.Shown, StringComparison.Ordinal);
    }

    private static JsonElement Parse(string json) => JsonDocument.Parse(json).RootElement;
}
