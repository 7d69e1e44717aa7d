using System.Numerics;
using Brindlewick.Tests.Support;

namespace Brindlewick.Tests.PhysicsEngine;

public sealed class TriggerTests : EngineTest
{
    [Fact]
    public void A_kinematic_body_passing_through_a_trigger_is_reported_enter_stay_exit_on_both_sides()
    {
        var trigger = PhysicsRig.TriggerVolume(Vector3.Zero, new Vector3(2, 2, 2));
        var onTrigger = trigger.SceneObject.AddComponent<ContactRecorder>();
        var mover = PhysicsRig.Ball(new Vector3(-3, 0, 0), radius: 0.25f);
        mover.IsKinematic = true;
        var onMover = mover.SceneObject.AddComponent<ContactRecorder>();

        for (var i = 1; i <= 60; i++)
        {
            mover.MovePosition(new Vector3(-3 + i * 0.1f, 0, 0));
            Step();
        }

        Assert.Equal("enter stay exit", onTrigger.Sequence);
        Assert.Equal("enter stay exit", onMover.Sequence);
        Assert.All(onTrigger.Reports, r => Assert.Same(mover.GetComponent<Collider>(), r.Other));
        Assert.All(onMover.Reports, r => Assert.Same(trigger, r.Other));
        // Frame i moves the ball to x = -3 + 0.1 i (radius 0.25) against a trigger from -1 to 1.
        var enter = onTrigger.Reports.First(r => r.Kind == "enter").Frame;
        var exit = onTrigger.Reports.First(r => r.Kind == "exit").Frame;
        Assert.Equal(18, enter);
        Assert.Equal(43, exit);
    }

    [Fact]
    public void Two_bodies_in_one_trigger_are_reported_each_on_its_own()
    {
        var trigger = PhysicsRig.TriggerVolume(Vector3.Zero, new Vector3(4, 2, 4));
        var onTrigger = trigger.SceneObject.AddComponent<ContactRecorder>();
        var first = PhysicsRig.Ball(new Vector3(-1, 0, 0), radius: 0.25f, name: "First");
        var second = PhysicsRig.Ball(new Vector3(1, 0, 0), radius: 0.25f, name: "Second");
        first.IsKinematic = second.IsKinematic = true;
        Step(2);

        second.MovePosition(new Vector3(6, 0, 0));
        Step(2);

        var reports = onTrigger.Reports.Where(r => r.Kind != "stay").Select(r => $"{r.Kind} {r.Other.SceneObject.Name}").ToList();
        Assert.Equal(["enter First", "enter Second", "exit Second"], reports.Order());
        Assert.Equal("stay First", onTrigger.Reports.Select(r => $"{r.Kind} {r.Other.SceneObject.Name}").Last());
    }

    [Fact]
    public void A_falling_body_enters_a_trigger_and_never_touches_it()
    {
        var trigger = PhysicsRig.TriggerVolume(new Vector3(0, -5, 0), new Vector3(20, 2, 20));
        var onTrigger = trigger.SceneObject.AddComponent<ContactRecorder>();
        var ball = PhysicsRig.Ball(new Vector3(0, 0, 0), layer: 11);
        StepUntil(() => onTrigger.Reports.Count > 0, maxFrames: 120);

        Assert.Equal("enter", onTrigger.Sequence);
        Assert.True(ball.Velocity.Y < -8f, "a trigger does not slow what passes through it");
        Assert.Equal(11, onTrigger.Reports[0].Other.SceneObject.Layer);
    }

    [Fact]
    public void Disabling_a_collider_inside_a_trigger_reports_its_exit_once()
    {
        var trigger = PhysicsRig.TriggerVolume(Vector3.Zero, new Vector3(4, 4, 4));
        var onTrigger = trigger.SceneObject.AddComponent<ContactRecorder>();
        var ball = PhysicsRig.Ball(Vector3.Zero);
        ball.UseGravity = false;
        Step(3);

        ball.GetComponent<SphereCollider>()!.Enabled = false;
        Step(3);

        Assert.Equal("enter stay exit", onTrigger.Sequence);
    }

    [Fact]
    public void A_trigger_on_an_ignored_layer_pair_reports_nothing()
    {
        var trigger = PhysicsRig.TriggerVolume(Vector3.Zero, new Vector3(4, 4, 4), layer: 2);
        var onTrigger = trigger.SceneObject.AddComponent<ContactRecorder>();
        Physics.IgnoreLayerCollision(2, 5);
        var ball = PhysicsRig.Ball(Vector3.Zero, layer: 5);
        ball.UseGravity = false;
        Step(3);
        Assert.Empty(onTrigger.Reports);
    }

    [Fact]
    public void Static_colliders_inside_a_static_trigger_are_not_reported()
    {
        var trigger = PhysicsRig.TriggerVolume(Vector3.Zero, new Vector3(4, 4, 4));
        var onTrigger = trigger.SceneObject.AddComponent<ContactRecorder>();
        PhysicsRig.Ground(size: 2);
        Step(3);
        Assert.Empty(onTrigger.Reports);
    }
}
