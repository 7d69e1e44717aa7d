using System.Numerics;
using Brindlewick.Tests.PhysicsEngine;
using Brindlewick.Tests.Support;
using Tovarel.Oskelin.Common.Utility;

namespace Brindlewick.Tests.Framework.Utility;

public sealed class PhysicsAndUiAdapterTests : EngineTest
{
    [Fact]
    public void Trigger_adapter_forwards_enter_stay_and_exit_and_ignores_unset_events()
    {
        var trigger = PhysicsRig.TriggerVolume(Vector3.Zero, new Vector3(2, 2, 2));
        var adapter = trigger.SceneObject.AddComponent<TriggerEventAdapter>();
        var seen = new List<string>();
        adapter.onTriggerEnter = new BindableEvent<Collider>();
        adapter.onTriggerEnter.AddListener(c => seen.Add("enter " + c.SceneObject.Name));
        adapter.onTriggerExit = new BindableEvent<Collider>();
        adapter.onTriggerExit.AddListener(c => seen.Add("exit " + c.SceneObject.Name));
        var mover = PhysicsRig.Ball(new Vector3(-3, 0, 0), radius: 0.25f, name: "Mover");
        mover.IsKinematic = true;

        for (var i = 1; i <= 60; i++)
        {
            mover.MovePosition(new Vector3(-3 + i * 0.1f, 0, 0));
            Step();
        }

        Assert.Equal(["enter Mover", "exit Mover"], seen);
    }

    [Fact]
    public void Raycast_hits_give_the_first_component_of_the_hit_objects()
    {
        StaticBox(new Vector3(0, 0, 2), "Near");
        var far = StaticBox(new Vector3(0, 0, 5), "Far");
        var marker = far.SceneObject.AddComponent<Marker>();
        Step();
        var hits = new List<RaycastHit>();
        foreach (var z in new[] { 0f, 3.5f })
        {
            Assert.True(Physics.Raycast(new Vector3(0, 0, z), Vector3.UnitZ, 10f, Physics.AllLayers, out var hit));
            hits.Add(hit);
        }

        Assert.Equal([null, marker], hits.SelectComponent<Marker>());
        Assert.Same(marker, hits.FirstComponent<Marker>());
        Assert.Null(hits.Take(1).FirstComponentOrDefault<Marker>());
        Assert.Equal("Sequence contains no elements", Assert.Throws<InvalidOperationException>(() => hits.Take(1).FirstComponent<Marker>()).Message);
        Assert.Equal("Near", hits[0].Transform.SceneObject.Name);
    }

    [Fact]
    public void Set_color_alpha_keeps_the_tint()
    {
        var image = new SceneObject("I").AddComponent<Image>();
        image.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        image.SetColorAlpha(0.25f);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.25f), image.Color);
    }

    private static BoxCollider StaticBox(Vector3 at, string name)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = at;
        return obj.AddComponent<BoxCollider>();
    }

    private sealed class Marker : Component;
}
