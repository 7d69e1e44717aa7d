using System.Numerics;
using Brindlewick.Tests.Support;

namespace Brindlewick.Tests.PhysicsEngine;

/// <summary>Joints between two moving bodies act on both, and a joint given another body in play holds to that one.</summary>
public sealed class JointChangeTests : EngineTest
{
    [Fact]
    public void A_spring_between_two_free_bodies_pulls_both_and_keeps_their_momentum()
    {
        Physics.ApplySettings(new PhysicsSettings { gravity = Vector3.Zero });
        var light = PhysicsRig.Ball(new Vector3(-2, 0, 0), mass: 1, name: "Light");
        var heavy = PhysicsRig.Ball(new Vector3(2, 0, 0), mass: 3, name: "Heavy");
        var spring = light.SceneObject.AddComponent<SpringJoint>();
        spring.connectedBody = heavy;
        spring.autoConfigureConnectedAnchor = false;
        spring.spring = 20;
        spring.damper = 1;
        var centre = (light.Position * 1 + heavy.Position * 3) / 4;

        Step(20);

        Assert.True(light.Position.X > -1.9f && heavy.Position.X < 1.99f, $"The spring did not pull both: {light.Position}, {heavy.Position}.");
        Assert.Equal(0f, (light.Velocity * 1 + heavy.Velocity * 3).Length(), 1e-3f);
        Assert.Equal(0f, Vector3.Distance(centre, (light.Position * 1 + heavy.Position * 3) / 4), 1e-3f);
        // The lighter end moves three times as far.
        Assert.Equal(3f, (light.Position.X + 2) / (2 - heavy.Position.X), 0.05f);
    }

    [Fact]
    public void A_spring_given_another_body_in_play_starts_again_at_rest_where_the_hand_is()
    {
        var first = Handle(new Vector3(0, 3, 0));
        var second = Handle(new Vector3(5, 3, 0));
        var hand = PhysicsRig.Ball(new Vector3(0.5f, 2, 0), mass: 0.5f, radius: 0.1f, name: "Hand");
        var spring = hand.SceneObject.AddComponent<SpringJoint>();
        spring.spring = 300;
        spring.damper = 60;
        spring.connectedBody = first;
        Step(60);
        var resting = hand.Position;

        spring.connectedBody = second;
        Step(60);

        // Anchored afresh on the new handle, where the hand hangs: it does not swing over to the old place under it.
        Assert.Equal(new Vector3(resting.X - 5, resting.Y - 3, 0), spring.connectedAnchor, new Vector3Comparer(0.01f));
        Assert.Equal(resting.X, hand.Position.X, 0.01f);
    }

    [Fact]
    public void A_spring_switched_off_and_on_again_anchors_where_its_hand_is_then()
    {
        var handle = Handle(new Vector3(0, 3, 0));
        var hand = PhysicsRig.Ball(new Vector3(0, 2, 0), mass: 0.5f, radius: 0.1f, name: "Hand");
        var spring = hand.SceneObject.AddComponent<SpringJoint>();
        spring.spring = 300;
        spring.damper = 60;
        spring.connectedBody = handle;
        Step(30);

        spring.Enabled = false;
        hand.Teleport(new Vector3(1, 2, 0), Quaternion.Identity);
        hand.Velocity = Vector3.Zero;
        spring.Enabled = true;
        Step(30);

        Assert.Equal(1f, hand.Position.X, 0.01f);
    }

    [Fact]
    public void A_fixed_joint_given_another_body_in_play_holds_to_that_one()
    {
        var first = Handle(new Vector3(0, 3, 0));
        var second = Handle(new Vector3(3, 3, 0));
        var body = PhysicsRig.Box(new Vector3(1.5f, 3, 0), new Vector3(0.5f, 0.5f, 0.5f), name: "Welded");
        var weld = body.SceneObject.AddComponent<FixedJoint>();
        weld.connectedBody = first;
        Step(10);

        weld.connectedBody = second;
        Step();
        second.Transform.Position = new Vector3(3, 6, 0);
        Step(30);

        Assert.Equal(6f, body.Position.Y, 0.05f);
        Assert.Equal(1.5f, body.Position.X, 0.05f);
    }

    private static RigidBody Handle(Vector3 at)
    {
        var handle = PhysicsRig.Box(at, new Vector3(0.2f, 0.2f, 0.2f), name: "Handle");
        handle.IsKinematic = true;
        return handle;
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

        public int GetHashCode(Vector3 obj) => 0;
    }
}
