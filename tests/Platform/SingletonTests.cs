using Brindlewick.Tests.Support;

namespace Brindlewick.Tests.Platform;

/// <summary>One instance for the run, or one per scene: made on first use, and a duplicate removes itself.</summary>
public sealed class SingletonTests : EngineTest
{
    [Fact]
    public void The_run_wide_instance_is_made_on_first_use_and_kept_across_scenes()
    {
        Assert.False(RunRegistry.HasInstance);

        var made = RunRegistry.Instance;
        Assert.True(RunRegistry.HasInstance);
        Assert.Same(made, RunRegistry.Instance);
        Assert.Equal("RunRegistry", made.SceneObject.Name);
        Assert.Equal(World.Current.Scenes.PersistentScene, made.SceneObject.Scene);

        EngineObject.DestroyImmediate(made.SceneObject);
        Assert.False(RunRegistry.HasInstance);
        Assert.NotSame(made, RunRegistry.Instance);
    }

    [Fact]
    public void A_second_run_wide_instance_goes_at_once_with_a_warning_and_runs_none_of_its_own_steps()
    {
        var first = new SceneObject("First").AddComponent<RunRegistry>();
        Assert.Equal(World.Current.Scenes.PersistentScene, first.SceneObject.Scene);

        var duplicate = new SceneObject("Second").AddComponent<RunRegistry>();

        Assert.True(duplicate.IsDestroyed && duplicate.SceneObject.IsDestroyed);
        Assert.False(duplicate.Woke);
        Assert.True(first.Woke);
        Assert.Same(first, RunRegistry.Instance);
        Assert.Contains("GlobalSingleton<RunRegistry>: an instance already exists; destroying the duplicate on 'Second'.", Log.Texts);
    }

    [Fact]
    public void A_run_wide_instance_below_another_object_stays_where_it_was_put()
    {
        var parent = new SceneObject("Parent");
        var child = new SceneObject("Child");
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var registry = child.AddComponent<RunRegistry>();

        Assert.Same(registry, RunRegistry.Instance);
        Assert.Same(parent.Transform, child.Transform.Parent);
        Assert.Equal(parent.Scene, child.Scene);
    }

    [Fact]
    public void The_scene_wide_instance_is_found_or_made_and_a_second_in_its_scene_removes_itself()
    {
        Assert.False(SceneBoard.TryGetInstance(out _));
        var placed = new SceneObject("Placed").AddComponent<SceneBoard>();
        Assert.True(SceneBoard.TryGetInstance(out var found) && found == placed);

        var second = new SceneObject("Second").AddComponent<SceneBoard>();
        Step();
        Assert.True(second.IsDestroyed);
        Assert.Same(placed, SceneBoard.Instance);

        EngineObject.DestroyImmediate(placed.SceneObject);
        var made = SceneBoard.Instance;
        Assert.NotSame(placed, made);
        Assert.Equal("SceneBoard", made.SceneObject.Name);
    }

    private sealed class RunRegistry : GlobalSingleton<RunRegistry>
    {
        public bool Woke { get; private set; }

        protected override void Awake()
        {
            base.Awake();
            if (IsDestroyed) return;
            Woke = true;
        }
    }

    private sealed class SceneBoard : SceneSingleton<SceneBoard>;
}
