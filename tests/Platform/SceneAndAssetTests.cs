using System.Numerics;
using Brindlewick.Tests.Support;
using Tovarel.Oskelin.Platform;

namespace Brindlewick.Tests.Platform;

public sealed class SceneAndAssetTests : EngineTest
{
    [Fact]
    public void Scene_loads_on_a_later_frame_with_fields_and_forward_references_filled()
    {
        SceneDefinitions.Register("Scenes/T", """
            { "objects": [
              { "name": "A", "id": "a", "components": [ { "type": "Linker", "other": "#b/Linker", "speed": 2.5, "mode": "Fast" } ] },
              { "name": "B", "id": "b", "layer": 7, "position": [1, 2, 3], "components": [ { "type": "Linker" } ] }
            ] }
            """);
        var op = Scenes.LoadSceneAsync("Scenes/T", SceneLoadMode.Additive);
        Assert.False(op.IsDone);
        Step();
        Assert.True(op.IsDone);

        var scene = Scenes.GetSceneByPath("Scenes/T");
        Assert.True(scene.IsValid);
        var a = scene.GetRootObjects()[0].GetComponent<Linker>()!;
        Assert.Equal(2.5f, a.Speed);
        Assert.Equal(LinkMode.Fast, a.Mode);
        Assert.Equal("B", a.Other!.SceneObject.Name);
        Assert.Equal(7, a.Other.SceneObject.Layer);
        Assert.True(a.OtherWasSetAtAwake);
    }

    [Fact]
    public void Unloading_a_scene_destroys_its_objects_and_invalidates_its_handle()
    {
        SceneDefinitions.Register("Scenes/T", """{ "objects": [ { "name": "A" } ] }""");
        Scenes.LoadSceneAsync("Scenes/T", SceneLoadMode.Additive);
        Step();
        var scene = Scenes.GetSceneByPath("Scenes/T");
        var root = scene.GetRootObjects()[0];
        Scenes.UnloadSceneAsync(scene);
        Step();
        Assert.False(scene.IsValid);
        Assert.False(root.IsAlive());
        Assert.False(Scenes.GetSceneByPath("Scenes/T").IsValid);
    }

    [Fact]
    public void A_scene_file_is_read_once_and_its_parsed_form_serves_every_later_load()
    {
        ContentPaths.SceneRoot = TempFolder;
        var file = Path.Combine(TempFolder, "Scenes", "Once.json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, """{ "objects": [ { "name": "First" } ] }""");
        Scenes.LoadSceneAsync("Scenes/Once", SceneLoadMode.Additive);
        Step();
        Scenes.UnloadSceneAsync(Scenes.GetSceneByPath("Scenes/Once"));
        Scenes.UnloadUnusedAssets();
        Step();
        File.Delete(file);

        Scenes.LoadSceneAsync("Scenes/Once", SceneLoadMode.Additive);
        Step();

        Assert.Equal("First", Scenes.GetSceneByPath("Scenes/Once").GetRootObjects()[0].Name);
    }

    [Fact]
    public void Objects_kept_across_scenes_survive_a_single_load()
    {
        SceneDefinitions.Register("Scenes/T", """{ "objects": [] }""");
        var kept = new SceneObject("Kept");
        kept.KeepAcrossScenes();
        var gone = new SceneObject("Gone");
        Scenes.LoadSceneAsync("Scenes/T", SceneLoadMode.Single);
        Step();
        Assert.True(kept.IsAlive());
        Assert.False(gone.IsAlive());
    }

    [Theory]
    [InlineData("""{ "objects": [ { "name": "A", "components": [ { "type": "Linker", "sped": 1 } ] } ] }""", "unknown field 'sped'")]
    [InlineData("""{ "objects": [ { "name": "A", "components": [ { "type": "Linker", "speed": "fast" } ] } ] }""", "objects[0] 'A'.components[0] Linker.speed: expected number")]
    [InlineData("""{ "objects": [ { "name": "A", "components": [ { "type": "Linker", "other": "#nobody" } ] } ] }""", "no object with id 'nobody'")]
    [InlineData("""{ "objects": [ { "name": "A", "components": [ { "type": "NoSuchThing" } ] } ] }""", "unknown type 'NoSuchThing'")]
    [InlineData("""{ "objects": [ { "name": "A", "colour": 1 } ] }""", "unknown key 'colour'")]
    [InlineData("""{ "objects": [ { "name": "A", "components": [ { "type": "Strict" } ] } ] }""", "missing required field 'must'")]
    [InlineData("""{ "objects": [ { "name": "A", "components": [ { "type": "Shaped", "size": [1, "x", 3] } ] } ] }""", "objects[0] 'A'.components[0] Shaped.size: expected number")]
    [InlineData("""{ "objects": [ { "name": "A", "components": [ { "type": "Shaped", "points": [[0, 0, 0], [1, 2]] } ] } ] }""", "objects[0] 'A'.components[0] Shaped.points[1]: expected an array of 3 numbers")]
    [InlineData("""{ "objects": [ { "name": "A", "components": [ { "type": "Shaped", "inners": [{ "weight": 1 }, { "weight": "w" }] } ] } ] }""", "objects[0] 'A'.components[0] Shaped.inners[1].weight: expected number")]
    [InlineData("""{ "objects": [ { "name": "A", "components": [ { "type": "Shaped", "inners": [{ "marks": [1, "m"] }] } ] } ] }""", "objects[0] 'A'.components[0] Shaped.inners[0].marks[1]: expected number")]
    [InlineData("""{ "objects": [ """, "not valid JSON")]
    public void A_bad_scene_file_fails_its_load_with_the_file_and_the_field_named(string json, string expected)
    {
        SceneDefinitions.Register("Scenes/Bad", json);
        var op = Scenes.LoadSceneAsync("Scenes/Bad", SceneLoadMode.Additive);
        Step();
        Assert.True(op.IsDone);
        Assert.Contains(expected, op.Error);
        Assert.StartsWith("Scenes/Bad: ", op.Error);
        Assert.False(Scenes.GetSceneByPath("Scenes/Bad").IsValid);
        Assert.Contains(Log.TextsAt(LogLevel.Error), l => l.Contains(expected));
    }

    [Fact]
    public void Resources_are_shared_and_a_failed_load_leaves_nothing_behind()
    {
        Resources.Register("Config/Good", """{ "$type": "TestConfig", "value": 3 }""");
        Resources.Register("Config/Holder", """{ "$type": "TestConfig", "value": 1, "next": "@Config/Good" }""");
        var holder = Resources.Load<TestConfig>("Config/Holder")!;
        Assert.Same(Resources.Load<TestConfig>("Config/Good"), holder.Next);
        Assert.Equal(2, Resources.LoadAll<TestConfig>("Config").Length);

        Resources.Register("Config/Broken", """{ "$type": "TestConfig", "next": "@Config/Missing" }""");

        var e = Assert.Throws<AssetException>(() => Resources.LoadAny("Config/Broken"));
        Assert.Contains("Config/Missing", e.Message);
        Resources.Register("Config/Missing", """{ "$type": "TestConfig" }""");
        Assert.NotNull(Resources.Load<TestConfig>("Config/Broken")!.Next);
    }

    [Fact]
    public void Template_copies_are_independent_and_keep_internal_references()
    {
        Resources.Register("Templates/Pair", """
            { "$type": "ObjectTemplate", "object": { "name": "Pair", "id": "root",
              "components": [ { "type": "Linker", "other": "#child/Linker" } ],
              "children": [ { "name": "Child", "id": "child", "components": [ { "type": "Linker" } ] } ] } }
            """);
        var template = Resources.Load<ObjectTemplate>("Templates/Pair")!;
        var first = template.Instantiate();
        var second = template.Instantiate();
        var link = second.GetComponent<Linker>()!;
        Assert.Same(second.Transform.GetChild(0).SceneObject, link.Other!.SceneObject);
        Assert.NotSame(first, second);
    }

    public enum LinkMode { Slow, Fast }

    public sealed class Linker : Component
    {
        private Linker? other;
        private float speed;
        private LinkMode mode;

        public Linker? Other => other;

        public float Speed => speed;

        public LinkMode Mode => mode;

        public bool OtherWasSetAtAwake { get; private set; }

        protected override void Awake() => OtherWasSetAtAwake = other is not null;
    }

    public sealed class Shaped : Component
    {
        private Vector3 size;
        private List<Vector3> points = new();
        private Inner[] inners = [];

        public (Vector3, int, int) Shape => (size, points.Count, inners.Length);
    }

    public sealed class Inner
    {
        private float weight;
        private List<int> marks = new();

        public (float, int) Values => (weight, marks.Count);
    }

    public sealed class Strict : Component
    {
        [Required]
        private int must;

        public int Must => must;
    }

    public sealed class TestConfig : ConfigAsset
    {
        private int value;
        private TestConfig? next;

        public int Value => value;

        public TestConfig? Next => next;
    }
}
