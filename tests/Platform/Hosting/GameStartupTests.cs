using Brindlewick.Tests.Support;
using Tovarel.Oskelin.Platform;

namespace Brindlewick.Tests.Platform.Hosting;

/// <summary>
/// Start-up on a build of its own: the hooks of this assembly run around the first scene in their fixed order, and a
/// build list that cannot start is refused before any hook runs.
/// </summary>
public sealed class GameStartupTests : EngineTest
{
    // What the hooks below saw, per test world; hooks run only when a test starts this assembly, one test at a time.
    private static readonly List<string> Seen = new();
    private static string? _failIn;

    public GameStartupTests()
    {
        Seen.Clear();
        _failIn = null;
        SceneDefinitions.Register("Scenes/First", """{ "objects": [ { "name": "Floor" } ] }""");
        SceneDefinitions.Register("Scenes/Second", """{ "objects": [] }""");
    }

    [Fact]
    public void Hooks_run_by_phase_then_type_then_name_and_the_later_ones_find_the_first_scene_loaded()
    {
        Build("Scenes/First", "Scenes/Second");
        Scenes.BuildList.Add("Scenes/Left over");

        GameStartup.Start([typeof(GameStartupTests).Assembly]);

        Assert.Equal(
            ["A.Early before: Untitled", "A.Late before: Untitled", "B.Early before: Untitled", "A.Early2 after: Scenes/First", "B.Only after: Scenes/First"],
            Seen);
        Assert.Equal(["Scenes/First", "Scenes/Second"], Scenes.BuildList);
    }

    [Fact]
    public void A_failing_hook_stops_the_start_with_its_own_exception()
    {
        Build("Scenes/First");
        _failIn = "A.Late before";

        var e = Assert.Throws<InvalidOperationException>(() => GameStartup.Start([typeof(GameStartupTests).Assembly]));

        Assert.Equal("A.Late before failed", e.Message);
        Assert.Equal(["A.Early before: Untitled", "A.Late before: Untitled"], Seen);
    }

    [Theory]
    [InlineData("""{ "$type": "BuildSettings", "scenes": [] }""", "BuildSettings: the build lists no scenes")]
    [InlineData("""{ "$type": "BuildSettings", "scenes": [ "Scenes/First", "Scenes/Missing" ] }""", "BuildSettings: scenes[1]: no scene file for 'Scenes/Missing'")]
    [InlineData(null, "BuildSettings: the build settings resource is missing")]
    public void A_build_that_cannot_start_is_refused_before_any_hook_runs(string? settings, string message)
    {
        ContentPaths.ResourceRoots.Clear();
        ContentPaths.ResourceRoots.Add(TempFolder);
        if (settings is not null) Resources.Register(BuildSettings.ResourceName, settings);

        var e = Assert.Throws<AssetException>(() => GameStartup.Start([typeof(GameStartupTests).Assembly]));

        Assert.Equal(message, e.Message);
        Assert.Empty(Seen);
    }

    [Fact]
    public void A_first_scene_that_cannot_load_stops_the_start_naming_the_scene_before_the_later_hooks()
    {
        ContentPaths.SceneRoot = TempFolder;
        Directory.CreateDirectory(Path.Combine(TempFolder, "Scenes"));
        File.WriteAllText(Path.Combine(TempFolder, "Scenes", "Broken.json"), """{ "objects": [ { "name": """);
        Build("Scenes/Broken");

        var e = Assert.Throws<AssetException>(() => GameStartup.Start([typeof(GameStartupTests).Assembly]));

        Assert.StartsWith("Scenes/Broken: ", e.Message);
        Assert.DoesNotContain(Seen, s => s.Contains(" after: ", StringComparison.Ordinal));
    }

    private static void Build(params string[] scenes) =>
        Resources.Register(BuildSettings.ResourceName, $$"""{ "$type": "BuildSettings", "scenes": [ {{string.Join(", ", scenes.Select(s => $"\"{s}\""))}} ] }""");

    private static void Note(string hook)
    {
        Seen.Add($"{hook}: {Scenes.ActiveScene.Path}");
        if (hook == _failIn) throw new InvalidOperationException($"{hook} failed");
    }

    // Declared out of order, so that only the sort puts them in order.
    private static class B
    {
        [StartupHook(StartupPhase.AfterFirstScene)]
        internal static void Only() => Note("B.Only after");

        [StartupHook(StartupPhase.BeforeFirstScene)]
        internal static void Early() => Note("B.Early before");
    }

    private static class A
    {
        [StartupHook(StartupPhase.BeforeFirstScene)]
        internal static void Late() => Note("A.Late before");

        [StartupHook(StartupPhase.AfterFirstScene)]
        internal static void Early2() => Note("A.Early2 after");

        [StartupHook(StartupPhase.BeforeFirstScene)]
        internal static void Early() => Note("A.Early before");
    }

    private sealed class C
    {
        // Not static: no hook, and never run.
        [StartupHook(StartupPhase.BeforeFirstScene)]
        internal void NotAHook() => Note("C.NotAHook");
    }
}
