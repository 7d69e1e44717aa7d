using System.Collections;
using Brindlewick.Tests.Support;

namespace Brindlewick.Tests.Platform;

/// <summary>Switching components and objects on and off, and what a destroyed or nested object refuses.</summary>
public sealed class ComponentSwitchTests : EngineTest
{
    [Fact]
    public void Switching_a_component_or_its_parent_calls_it_back_once_per_change()
    {
        var parent = new SceneObject("Parent");
        var child = new SceneObject("Child");
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var calls = child.AddComponent<Switchable>().Calls;

        var component = child.GetComponent<Switchable>()!;
        component.Enabled = false;
        component.Enabled = false;
        parent.SetActive(false);
        component.Enabled = true; // under an inactive parent: no callback yet
        parent.SetActive(true);
        parent.SetActive(true);
        child.SetActive(false);

        Assert.Equal(["Awake", "OnEnable", "OnDisable", "OnEnable", "OnDisable"], calls);
        Assert.False(component.IsActiveAndEnabled);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.Transform.Parent!.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_deferred_destroy_waits_for_the_frame_end_and_an_immediate_one_does_not()
    {
        var later = new SceneObject("Later");
        var now = new SceneObject("Now");

        EngineObject.Destroy(later);
        EngineObject.Destroy(later);
        EngineObject.DestroyImmediate(now);
        EngineObject.Destroy(null);
        EngineObject.DestroyImmediate(null);

        Assert.True(now.IsDestroyed);
        Assert.False(later.IsDestroyed);
        Step();
        Assert.True(later.IsDestroyed);
        Assert.False(later.IsAlive());
        Assert.Equal("Later", later.ToString());
    }

    [Fact]
    public void A_destroyed_component_starts_no_routine_and_only_a_root_is_kept_across_scenes()
    {
        var host = new SceneObject("Host").AddComponent<Switchable>();
        EngineObject.DestroyImmediate(host);

        Assert.Equal("Cannot start a routine on destroyed component 'Switchable'.", Assert.Throws<InvalidOperationException>(() => host.StartRoutine(Never())).Message);
        Assert.Equal("Cannot start a routine on destroyed component 'Switchable'.", Assert.Throws<InvalidOperationException>(() => host.RunRoutine(Never())).Message);
        Assert.Throws<ArgumentNullException>(() => new SceneObject("Other").AddComponent<Switchable>().StartRoutine(null!));

        var root = new SceneObject("Root");
        var nested = new SceneObject("Nested");
        nested.Transform.SetParent(root.Transform);
        Assert.Equal("Only a root object can be kept across scenes ('Nested' has a parent).", Assert.Throws<InvalidOperationException>(nested.KeepAcrossScenes).Message);
    }

    private static IEnumerator Never()
    {
        yield break;
    }

    private sealed class Switchable : Component
    {
        public List<string> Calls { get; } = new();

        protected override void Awake() => Calls.Add("Awake");

        protected override void OnEnable() => Calls.Add("OnEnable");

        protected override void OnDisable() => Calls.Add("OnDisable");
    }
}
