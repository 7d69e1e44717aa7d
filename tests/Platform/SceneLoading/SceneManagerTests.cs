using Brindlewick.Tests.Support;

namespace Brindlewick.Tests.Platform.SceneLoading;

public sealed class SceneManagerTests : EngineTest
{
    public SceneManagerTests()
    {
        foreach (var name in new[] { "A", "B", "C" }) SceneDefinitions.Register($"Scenes/{name}", $$"""{ "objects": [ { "name": "{{name}}1" }, { "name": "{{name}}2" } ] }""");
        Manager.BuildList.AddRange(["Scenes/A", "Scenes/B"]);
    }

    private static SceneManager Manager => World.Current.Scenes;

    private static Scene Load(string path, SceneLoadMode mode)
    {
        var op = Manager.LoadSceneAsync(path, mode);
        Step();
        Assert.Null(op.Error);
        return Manager.GetSceneByPath(path);
    }

    private static string[] LoadedPaths() => Enumerable.Range(0, Manager.LoadedCount).Select(i => Manager.GetSceneAt(i).Path).ToArray();

    [Theory]
    [InlineData(0, "Scenes/A")]
    [InlineData(1, "Scenes/B")]
    [InlineData(2, "")]
    [InlineData(-1, "")]
    public void A_build_position_names_its_scene_and_one_outside_the_list_names_none(int index, string path)
    {
        Assert.Equal(path, Manager.GetScenePathByBuildIndex(index));
        if (path.Length == 0)
        {
            Assert.Throws<ArgumentOutOfRangeException>(() => Manager.LoadSceneAsync(index));
            return;
        }

        Manager.LoadSceneAsync(index);
        Step();
        var scene = Manager.ActiveScene;
        Assert.Equal((path, index, path[7..], 2), (scene.Path, scene.BuildIndex, scene.Name, scene.RootCount));
    }

    [Fact]
    public void A_scene_outside_the_build_list_has_no_build_position()
    {
        Assert.Equal(-1, Load("Scenes/C", SceneLoadMode.Additive).BuildIndex);
    }

    [Fact]
    public void A_single_load_replaces_every_scene_and_an_additive_one_keeps_the_active_scene()
    {
        var first = Load("Scenes/A", SceneLoadMode.Single);
        Load("Scenes/B", SceneLoadMode.Additive);
        Assert.Equal(["Scenes/A", "Scenes/B"], LoadedPaths());
        Assert.Equal(first, Manager.ActiveScene);
        Assert.Contains(new SceneObject("Made"), first.GetRootObjects());

        var third = Load("Scenes/C", SceneLoadMode.Single);

        Assert.Equal(["Scenes/C"], LoadedPaths());
        Assert.Equal(third, Manager.ActiveScene);
        Assert.False(first.IsLoaded);
    }

    [Fact]
    public void Unloading_the_active_scene_hands_activity_to_the_first_scene_still_loaded()
    {
        Load("Scenes/A", SceneLoadMode.Single);
        var b = Load("Scenes/B", SceneLoadMode.Additive);
        var c = Load("Scenes/C", SceneLoadMode.Additive);
        Assert.True(Manager.SetActiveScene(c));

        Manager.UnloadSceneAsync(c);
        Step();

        Assert.Equal("Scenes/A", Manager.ActiveScene.Path);
        Assert.True(b.IsValid);
    }

    [Fact]
    public void With_every_scene_unloaded_new_objects_are_kept_and_the_next_additive_load_becomes_active()
    {
        Manager.UnloadSceneAsync(Manager.ActiveScene);
        Step();
        Assert.Equal(0, Manager.LoadedCount);

        var kept = new SceneObject("Kept");
        Assert.Contains(kept, Manager.PersistentScene.GetRootObjects());

        var a = Load("Scenes/A", SceneLoadMode.Additive);
        Assert.Equal(a, Manager.ActiveScene);
    }

    [Fact]
    public void New_objects_go_into_the_scene_made_active()
    {
        Load("Scenes/A", SceneLoadMode.Single);
        var b = Load("Scenes/B", SceneLoadMode.Additive);

        Assert.True(Manager.SetActiveScene(b));
        var made = new SceneObject("Made");

        Assert.Contains(made, b.GetRootObjects());
        Assert.Equal(3, b.RootCount);
    }

    [Theory]
    [InlineData("empty handle")]
    [InlineData("kept across scenes")]
    [InlineData("unloaded")]
    public void Only_a_loaded_scene_of_its_own_can_become_active(string which)
    {
        var a = Load("Scenes/A", SceneLoadMode.Single);
        var b = Load("Scenes/B", SceneLoadMode.Additive);
        Manager.UnloadSceneAsync(b);
        Step();
        var scene = which switch
        {
            "empty handle" => default,
            "kept across scenes" => Manager.PersistentScene,
            _ => b,
        };

        Assert.False(Manager.SetActiveScene(scene));
        Assert.Equal(a, Manager.ActiveScene);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Unloading_a_scene_that_is_not_loaded_fails_and_changes_nothing(bool emptyHandle)
    {
        var a = Load("Scenes/A", SceneLoadMode.Single);
        var b = Load("Scenes/B", SceneLoadMode.Additive);
        Manager.UnloadSceneAsync(b);
        Step();

        var op = Manager.UnloadSceneAsync(emptyHandle ? default : b);
        Step();

        Assert.Equal((true, "The scene is not loaded."), (op.IsDone, op.Error));
        Assert.Equal(["Scenes/A"], LoadedPaths());
        Assert.Equal(2, a.RootCount);
    }

    [Fact]
    public void A_failed_single_load_leaves_the_loaded_scenes_as_they_were()
    {
        var a = Load("Scenes/A", SceneLoadMode.Single);
        var roots = a.GetRootObjects();

        var op = Manager.LoadSceneAsync("Scenes/Missing", SceneLoadMode.Single);
        Step();

        Assert.NotNull(op.Error);
        Assert.Same(op.DataError, Engine.DataError);
        Assert.Equal(op.Error, op.DataError!.Message);
        Assert.Contains($"SceneManager: cannot load scene 'Scenes/Missing': {op.Error}", Log.TextsAt(LogLevel.Error));
        Assert.Equal(["Scenes/A"], LoadedPaths());
        Assert.Equal(a, Manager.ActiveScene);
        Assert.All(roots, r => Assert.True(r.IsAlive()));
    }

    [Fact]
    public void A_scene_whose_objects_fail_to_build_is_taken_out_again_with_what_was_built()
    {
        SceneDefinitions.Register("Scenes/Bad", """{ "objects": [ { "name": "Fine" }, { "name": "Broken", "colour": 1 } ] }""");
        var a = Load("Scenes/A", SceneLoadMode.Single);

        var op = Manager.LoadSceneAsync("Scenes/Bad", SceneLoadMode.Additive);
        Step();

        Assert.NotNull(op.DataError);
        Assert.Equal(["Scenes/A"], LoadedPaths());
        Assert.Equal(a, Manager.ActiveScene);
        Assert.DoesNotContain(Engine.FindComponents<Transform>(includeInactive: true), t => t.SceneObject.Name == "Fine");
    }

    [Fact]
    public void An_operation_asked_for_while_operations_run_waits_for_the_next_frame()
    {
        var second = default(AsyncOperation);
        var first = Manager.LoadSceneAsync("Scenes/A", SceneLoadMode.Additive);
        first.Completed += _ => second = Manager.LoadSceneAsync("Scenes/B", SceneLoadMode.Additive);
        Assert.False(first.IsDone);

        Step();
        Assert.True(first.IsDone);
        Assert.False(second!.IsDone);

        Step();
        Assert.True(second.IsDone);
    }

    [Fact]
    public void A_completion_callback_runs_once_at_once_when_late_and_never_once_removed()
    {
        var calls = new List<string>();
        var op = Manager.LoadSceneAsync("Scenes/A", SceneLoadMode.Additive);
        Action<AsyncOperation> early = _ => calls.Add("early");
        Action<AsyncOperation> removed = _ => calls.Add("removed");
        op.Completed += early;
        op.Completed += removed;
        op.Completed -= removed;
        Step(2);
        Assert.Equal(["early"], calls);

        op.Completed += _ => calls.Add("late");

        Assert.Equal(["early", "late"], calls);
        Assert.True(Manager.UnloadUnusedAssets().IsDone);
    }

    [Fact]
    public void A_load_of_no_path_or_an_unknown_mode_is_refused_when_asked()
    {
        Assert.Throws<ArgumentNullException>(() => Manager.LoadSceneAsync(null!));
        Assert.Throws<ArgumentOutOfRangeException>(() => Manager.LoadSceneAsync("Scenes/A", (SceneLoadMode)7));
    }

    [Fact]
    public void Before_any_load_new_objects_go_into_an_untitled_scene_outside_the_build()
    {
        var scene = Manager.ActiveScene;

        Assert.Equal(("Untitled", -1, 1), (scene.Name, scene.BuildIndex, Manager.LoadedCount));
        Assert.Contains(new SceneObject("Early"), scene.GetRootObjects());
    }

    [Fact]
    public void A_root_that_takes_another_root_down_as_its_scene_unloads_leaves_the_unload_whole()
    {
        var a = Load("Scenes/A", SceneLoadMode.Single);
        var roots = a.GetRootObjects();
        roots[1].AddComponent<TakesDown>().Other = roots[0];

        var op = Manager.UnloadSceneAsync(a);
        Step();

        Assert.Null(op.Error);
        Assert.All(roots, r => Assert.False(r.IsAlive()));
        Assert.False(a.IsLoaded);
    }

    private sealed class TakesDown : Component
    {
        public SceneObject? Other { get; set; }

        protected override void OnDestroy()
        {
            if (Other.IsAlive()) EngineObject.DestroyImmediate(Other!);
        }
    }

    [Fact]
    public void Handles_of_one_loaded_scene_are_equal_and_the_empty_handle_names_no_scene()
    {
        var a = Load("Scenes/A", SceneLoadMode.Single);
        var b = Load("Scenes/B", SceneLoadMode.Additive);
        var none = default(Scene);

        Assert.True(a == Manager.GetSceneAt(0));
        Assert.True(a != b);
        Assert.True(a.Equals((object)Manager.GetSceneByPath("Scenes/A")));
        Assert.False(a.Equals((object)"Scenes/A"));
        Assert.Equal(a.GetHashCode(), Manager.GetSceneByPath("Scenes/A").GetHashCode());
        Assert.Equal("Scenes/A", a.ToString());
        Assert.Equal(("(no scene)", "", "", -1, 0, false, 0), (none.ToString(), none.Path, none.Name, none.BuildIndex, none.RootCount, none.IsLoaded, none.GetHashCode()));
        Assert.Empty(none.GetRootObjects());
        Assert.False(Manager.GetSceneByPath("Scenes/C").IsValid);
    }

    [Fact]
    public void The_root_objects_given_out_are_a_copy()
    {
        var a = Load("Scenes/A", SceneLoadMode.Single);

        var roots = a.GetRootObjects();
        roots[0] = null!;

        Assert.Equal(["A1", "A2"], a.GetRootObjects().Select(r => r.Name));
    }
}
