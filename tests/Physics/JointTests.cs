using System.Numerics;
using Brindlewick.Tests.Support;

namespace Brindlewick.Tests.PhysicsEngine;

public sealed class JointTests : EngineTest
{
    private const float HandMass = 0.5f;
    private const float Spring = 300f;

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 50f)]
    public void A_stiff_spring_holds_a_light_hand_and_settles_without_diverging(float step)
    {
        Time.FixedDeltaTime = step;
        var handle = Handle(new Vector3(0, 2, 0));
        var hand = PhysicsRig.Ball(new Vector3(0.3f, 1.7f, 0.2f), mass: HandMass, radius: 0.1f, name: "Hand");
        Connect(hand, handle);
        var start = Vector3.Distance(hand.Position, handle.Position);

        var farthest = 0f;
        for (var i = 0; i < (int)(3 / step); i++)
        {
            Step(1, step);
            farthest = MathF.Max(farthest, Vector3.Distance(hand.Position, handle.Position));
        }

        var offset = hand.Position - handle.Position;
        Assert.True(farthest <= start + 1e-3f, $"the hand swung out to {farthest} m from {start} m");
        Assert.Equal(-HandMass * 9.81f / Spring, offset.Y, 0.002f);
        Assert.Equal(0f, offset.X, 1e-3f);
        Assert.Equal(0f, offset.Z, 1e-3f);
        Assert.True(hand.Velocity.Length() < 1e-3f, $"still moving at {hand.Velocity}");
    }

    [Fact]
    public void A_held_hand_follows_its_moving_handle()
    {
        var handle = Handle(new Vector3(0, 2, 0));
        var hand = PhysicsRig.Ball(new Vector3(0, 1.98f, 0), mass: HandMass, radius: 0.1f, name: "Hand");
        Connect(hand, handle);
        for (var i = 1; i <= 30; i++)
        {
            handle.MovePosition(new Vector3(i / 30f, 2, 0));
            Step();
        }

        Step(90);
        Assert.Equal(1f, hand.Position.X, 0.005f);
        Assert.Equal(2f - HandMass * 9.81f / Spring, hand.Position.Y, 0.005f);
    }

    [Fact]
    public void Destroying_a_spring_lets_the_hand_drop()
    {
        var handle = Handle(new Vector3(0, 2, 0));
        var hand = PhysicsRig.Ball(new Vector3(0, 2, 0), mass: HandMass, radius: 0.1f, name: "Hand");
        var joint = Connect(hand, handle);
        Step(60);

        EngineObject.Destroy(joint);
        Step(30);
        Assert.Null(hand.GetComponent<SpringJoint>());
        Assert.True(hand.Position.Y < 1f);
    }

    [Fact]
    public void An_automatically_configured_spring_starts_at_rest_where_the_hand_is()
    {
        var handle = Handle(new Vector3(0, 2, 0));
        var hand = PhysicsRig.Ball(new Vector3(0.4f, 1.5f, 0), mass: HandMass, radius: 0.1f, name: "Hand");
        var joint = hand.SceneObject.AddComponent<SpringJoint>();
        joint.spring = Spring;
        joint.damper = 60;
        joint.connectedBody = handle;
        Step(120);

        Assert.Equal(new Vector3(0.4f, -0.5f, 0), joint.connectedAnchor);
        Assert.Equal(0.4f, hand.Position.X, 1e-3f);
        Assert.Equal(1.5f - HandMass * 9.81f / Spring, hand.Position.Y, 0.002f);
    }

    [Fact]
    public void A_fixed_joint_welds_two_bodies_so_they_move_as_one()
    {
        var a = PhysicsRig.Box(new Vector3(0, 5, 0), Vector3.One, name: "A");
        var b = PhysicsRig.Box(new Vector3(1.5f, 5, 0), Vector3.One, name: "B");
        a.UseGravity = b.UseGravity = false;
        b.SceneObject.AddComponent<FixedJoint>().connectedBody = a;
        Step();

        // A pushed towards B: the pair shares the momentum, 1 m/s each.
        a.AddForce(new Vector3(2, 0, 0), ForceMode.VelocityChange);
        Step(60);

        Assert.Equal(1.5f + 1f, b.Position.X, 0.05f);
        Assert.Equal(b.Velocity.X, a.Velocity.X, 0.01f);
        Assert.Equal(1.5f, Vector3.Distance(a.Position, b.Position), 0.01f);
    }

    [Fact]
    public void A_fixed_joint_without_a_connected_body_holds_its_body_in_the_world()
    {
        var body = PhysicsRig.Box(new Vector3(0, 5, 0), Vector3.One);
        body.SceneObject.AddComponent<FixedJoint>();
        Step(120);
        Assert.Equal(5f, body.Position.Y, 0.01f);
    }

    [Fact]
    public void A_joint_connecting_a_body_to_itself_is_switched_off_with_an_error()
    {
        var body = PhysicsRig.Box(new Vector3(0, 5, 0), Vector3.One, name: "Loop");
        var joint = body.SceneObject.AddComponent<FixedJoint>();
        joint.connectedBody = body;
        Step(2);

        Assert.False(joint.Enabled);
        Assert.Contains("FixedJoint on 'Loop' connects its body to itself; the joint is switched off.", Log.Texts);
    }

    [Fact]
    public void A_joint_needs_a_rigid_body_on_its_object()
    {
        var obj = new SceneObject("Loose");
        var error = Assert.Throws<InvalidOperationException>(() => obj.AddComponent<SpringJoint>());
        Assert.Equal("SpringJoint on 'Loose' needs a RigidBody on the same object.", error.Message);
    }

    private static RigidBody Handle(Vector3 at)
    {
        var obj = new SceneObject("Handle");
        obj.Transform.Position = at;
        var body = obj.AddComponent<RigidBody>();
        body.IsKinematic = true;
        return body;
    }

    private static SpringJoint Connect(RigidBody hand, RigidBody handle)
    {
        // The order in which the character sets up its hand springs.
        var joint = hand.SceneObject.AddComponent<SpringJoint>();
        joint.anchor = Vector3.Zero;
        joint.spring = Spring;
        joint.damper = 60;
        joint.autoConfigureConnectedAnchor = false;
        joint.connectedBody = handle;
        joint.connectedAnchor = Vector3.Zero;
        return joint;
    }
}
