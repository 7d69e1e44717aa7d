using System.Numerics;
using Brindlewick.Tests.Support;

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

    [Theory]
    [InlineData("Caf\\u00e9 \\\"quoted\\\"", "Café \"quoted\"")]
    [InlineData("Café", "Café")]
    [InlineData("", "")]
    public void Texts_read_from_data_are_decoded_on_every_load(string written, string expected)
    {
        var longName = new string('n', 300);
        SceneDefinitions.Register("Scenes/T", $$"""{ "objects": [ { "name": "{{written}}" }, { "name": "{{longName}}" } ] }""");
        for (var load = 0; load < 2; load++)
        {
            Scenes.LoadSceneAsync("Scenes/T", SceneLoadMode.Single);
            Step();

            var roots = Scenes.GetSceneByPath("Scenes/T").GetRootObjects();
            Assert.Equal(expected, roots[0].Name);
            Assert.Equal(longName, roots[1].Name);
        }
    }

    [Fact]
    public void A_key_given_twice_keeps_its_last_value_and_an_escaped_key_is_the_same_key()
    {
        SceneDefinitions.Register("Scenes/T", """
            { "objects": [
              { "name": "First", "name": "Second", "position": [1, 1, 1], "position": [2, 2, 2] },
              { "n\u0061me": "Escaped", "components": [ { "type": "Linker", "sp\u0065ed": 4, "\u0024note": "skipped" } ] }
            ] }
            """);
        Scenes.LoadSceneAsync("Scenes/T", SceneLoadMode.Additive);
        Step();

        var roots = Scenes.GetSceneByPath("Scenes/T").GetRootObjects();
        Assert.Equal(("Second", new Vector3(2, 2, 2)), (roots[0].Name, roots[0].Transform.Position));
        Assert.Equal(("Escaped", 4f), (roots[1].Name, roots[1].GetComponent<Linker>()!.Speed));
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
    [InlineData("""{ "objects": [ { "name": "A", "components": [ { "type": "NoSuchThing" } ] } ] }""", "objects[0] 'A'.components[0].type: unknown type 'NoSuchThing'")]
    [InlineData("""{ "objects": [ { "name": "A", "colour": 1 } ] }""", "unknown key 'colour'")]
    [InlineData("""{ "objects": [ { "name": "A", "components": [ { "type": "Strict" } ] } ] }""", "missing required field 'must'")]
    [InlineData("""{ "objects": [ { "name": "A", "components": [ { "type": "Shaped", "size": [1, "x", 3] } ] } ] }""", "objects[0] 'A'.components[0] Shaped.size: expected number")]
    [InlineData("""{ "objects": [ { "name": "A", "components": [ { "type": "Shaped", "points": [[0, 0, 0], [1, 2]] } ] } ] }""", "objects[0] 'A'.components[0] Shaped.points[1]: expected an array of 3 numbers")]
    [InlineData("""{ "objects": [ { "name": "A", "components": [ { "type": "Shaped", "inners": [{ "weight": 1 }, { "weight": "w" }] } ] } ] }""", "objects[0] 'A'.components[0] Shaped.inners[1].weight: expected number")]
    [InlineData("""{ "objects": [ { "name": "A", "components": [ { "type": "Shaped", "inners": [{ "marks": [1, "m"] }] } ] } ] }""", "objects[0] 'A'.components[0] Shaped.inners[0].marks[1]: expected number")]
    [InlineData("""{ "objects": [ """, "not valid JSON")]
    [InlineData("""{ "objects": [ { "name": "A", "components": [ { "type": "Declared", "Fixed": false } ] } ] }""", "objects[0] 'A'.components[0] Declared: unknown field 'Fixed' on Declared")]
    [InlineData("""{ "objects": [ { "name": "A", "components": [ { "type": "Needy" } ] } ] }""", "objects[0] 'A' Needy.link: a required reference is not set")]
    [InlineData("""{ "objects": [ { "name": "A", "id": "a", "components": [ { "type": "Linker" }, { "type": "Needy", "link": "#a/Linker", "links": [ "#a/Linker", null ] } ] } ] }""", "objects[0] 'A' Needy.links[1]: a required reference is not set")]
    [InlineData("""{ "objects": [ { "name": "A", "children": [ { "name": "B", "components": [ { "type": "Needy", "link": null } ] } ] } ] }""", "objects[0] 'A'/B Needy.link: a required reference is not set")]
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
    public void Data_sets_init_properties_through_their_accessor_and_never_a_get_only_one()
    {
        SceneDefinitions.Register("Scenes/T", """{ "objects": [ { "name": "A", "components": [ { "type": "Declared", "Tuned": 3 } ] } ] }""");
        Scenes.LoadSceneAsync("Scenes/T", SceneLoadMode.Additive);
        Step();

        var declared = Scenes.GetSceneByPath("Scenes/T").GetRootObjects()[0].GetComponent<Declared>()!;
        Assert.Equal(3f, declared.Tuned);
        Assert.True(declared.Fixed);
    }

    [Theory]
    [InlineData("Twin", "objects[0] 'A'.components[0].type: type name 'Twin' is ambiguous: Brindlewick.Tests.Platform.OtherTwins+Twin, Brindlewick.Tests.Platform.SceneAndAssetTests+Twin; use the full name")]
    [InlineData("Brindlewick.Tests.Platform.OtherTwins+Twin", null)]
    [InlineData("Image", null)]
    public void Data_names_types_by_their_short_name_unless_two_share_it(string typeName, string? error)
    {
        SceneDefinitions.Register("Scenes/T", $$"""{ "objects": [ { "name": "A", "components": [ { "type": "{{typeName}}" } ] } ] }""");
        var op = Scenes.LoadSceneAsync("Scenes/T", SceneLoadMode.Additive);
        Step();

        if (error is null) Assert.Null(op.Error);
        else Assert.Equal($"Scenes/T: {error}", op.Error);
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
    public void A_template_copy_missing_a_required_reference_fails_naming_the_template_and_the_field()
    {
        Resources.Register("Templates/Needy", """{ "$type": "ObjectTemplate", "object": { "name": "Needy", "children": [ { "name": "Inner", "components": [ { "type": "Needy" } ] } ] } }""");
        var template = Resources.Load<ObjectTemplate>("Templates/Needy")!;

        var e = Assert.Throws<AssetException>(() => template.Instantiate());

        Assert.Equal("Templates/Needy: Needy/Inner Needy.link: a required reference is not set", e.Message);
    }

    // Every step of an object's path: root index, name, children, components, a template's own file, "set" keys.
    [Theory]
    [InlineData("""{ "objects": [ { "name": "A", "children": [ { "components": [ { "type": "Linker", "speed": "x" } ] } ] } ] }""", "Scenes/T: objects[0] 'A'.children[0].components[0] Linker.speed: expected number, got \"x\"")]
    [InlineData("""{ "objects": [ {}, { "children": [ { "name": "B" }, { "name": "C", "colour": 1 } ] } ] }""", "Scenes/T: objects[1].children[1]: unknown key 'colour' (expected one of name, id, template, active, layer, position, rotation, scale, components, set, children)")]
    [InlineData("""{ "objects": [ { "name": "A", "components": [ { "type": "Linker", "enabled": 1 } ] } ] }""", "Scenes/T: objects[0] 'A'.components[0].enabled: bad value 1 for Boolean")]
    [InlineData("""{ "objects": [ { "name": "A", "template": "Templates/Broken" } ] }""", "Templates/Broken: Broken 'Crate'.children[0] 'Lid'.components[1] Linker.mode: 'Open' is not one of Slow, Fast")]
    [InlineData("""{ "objects": [ { "name": "A", "template": "Templates/Box", "set": { "Lid/Linker": { "speed": [1] } } } ] }""", "Scenes/T: objects[0] 'A'.set.Lid/Linker.speed: expected number, got [1]")]
    [InlineData("""{ "objects": [ { "name": "A", "template": "Templates/Box", "set": { "Lid/Hinge/Linker": { } } } ] }""", "Scenes/T: objects[0] 'A'.set: no child 'Hinge' in 'Lid/Hinge/Linker'")]
    [InlineData("""{ "objects": [ { "name": "A", "template": "Templates/Box", "set": { "Lid/Linker": { "enabled": "no" } } } ] }""", "Scenes/T: objects[0] 'A'.set.Lid/Linker.enabled: bad value \"no\" for Boolean")]
    [InlineData("""{ "objects": [ { "id": "box", "template": "Templates/Box" }, { "name": "N", "components": [ { "type": "Linker", "other": "#box.led/Linker" } ] } ] }""", "Scenes/T: objects[1] 'N'.components[0] Linker.other: no object with id 'box.led' in this file")]
    public void A_fault_deep_in_a_scene_or_template_names_the_whole_path(string scene, string expected)
    {
        Resources.Register("Templates/Box", """
            { "$type": "ObjectTemplate", "object": { "name": "Crate", "children": [ { "name": "Lid", "id": "lid", "components": [ { "type": "Linker" } ] } ] } }
            """);
        Resources.Register("Templates/Broken", """
            { "$type": "ObjectTemplate", "object": { "name": "Crate", "children": [ { "name": "Lid", "components": [ { "type": "Linker" }, { "type": "Linker", "mode": "Open" } ] } ] } }
            """);
        SceneDefinitions.Register("Scenes/T", scene);

        var op = Scenes.LoadSceneAsync("Scenes/T", SceneLoadMode.Additive);
        Step();

        Assert.Equal(expected, op.Error);
    }

    [Fact]
    public void A_scene_may_give_a_template_copy_its_required_reference()
    {
        Resources.Register("Templates/Needy", """{ "$type": "ObjectTemplate", "object": { "name": "Needy", "components": [ { "type": "Needy" } ] } }""");
        SceneDefinitions.Register("Scenes/T", """
            { "objects": [
              { "name": "L", "id": "l", "components": [ { "type": "Linker" } ] },
              { "name": "N", "template": "Templates/Needy", "set": { "Needy": { "link": "#l/Linker" } } }
            ] }
            """);

        var op = Scenes.LoadSceneAsync("Scenes/T", SceneLoadMode.Additive);
        Step();

        Assert.Null(op.Error);
        var needy = Scenes.GetSceneByPath("Scenes/T").GetRootObjects()[1].GetComponent<Needy>()!;
        Assert.Equal("L", needy.Link.SceneObject.Name);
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
        [Optional]
        private Linker? other = null;
        private float speed = 0f;
        private LinkMode mode = LinkMode.Slow;

        public Linker? Other => other;

        public float Speed => speed;

        public LinkMode Mode => mode;

        public bool OtherWasSetAtAwake { get; private set; }

        protected override void Awake() => OtherWasSetAtAwake = other is not null;
    }

    public sealed class Shaped : Component
    {
        private Vector3 size = Vector3.One;
        private List<Vector3> points = new();
        private Inner[] inners = [];

        public (Vector3, int, int) Shape => (size, points.Count, inners.Length);
    }

    public sealed class Inner
    {
        private float weight = 1f;
        private List<int> marks = new();

        public (float, int) Values => (weight, marks.Count);
    }

    public sealed class Needy : Component
    {
        private Linker link = null!;
        private List<Linker> links = new();
        private Linker _runTimeState = null!;

        public Linker Link => link;

        public IReadOnlyList<Linker> Links => links;

        protected override void Awake() => _runTimeState = link;
    }

    public sealed class Declared : Component
    {
        public bool Fixed { get; } = true;

        public float Tuned { get; init; } = 1f;
    }

    public sealed class Twin : Component;

    public sealed class Strict : Component
    {
        [Required]
        private int must = 0;

        public int Must => must;
    }

    public sealed class TestConfig : ConfigAsset
    {
        private int value = 0;
        [Optional]
        private TestConfig? next = null;

        public int Value => value;

        public TestConfig? Next => next;
    }
}

public static class OtherTwins
{
    public sealed class Twin : Component;
}
