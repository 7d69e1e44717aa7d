using System.Numerics;
using Brindlewick.Tests.Support;

namespace Brindlewick.Tests.PhysicsEngine;

/// <summary>Whatever is done to a sleeping body wakes it, and a kinematic body turns the short way to its transform.</summary>
public sealed class WakeAndFollowTests : EngineTest
{
    public static TheoryData<string, Action<RigidBody>> Wakers => new()
    {
        { "velocity", b => b.Velocity = new Vector3(0, 3, 0) },
        { "turn", b => b.AngularVelocity = new Vector3(0, 5, 0) },
        { "push", b => b.AddForce(new Vector3(0, 3, 0), ForceMode.VelocityChange) },
        { "teleport", b => b.Teleport(new Vector3(0, 3, 0), Quaternion.Identity) },
        { "kinematic and back", b => { b.IsKinematic = true; b.IsKinematic = false; b.Teleport(new Vector3(0, 3, 0), Quaternion.Identity); } },
    };

    [Theory]
    [MemberData(nameof(Wakers))]
    public void A_sleeping_body_wakes_when_it_is_moved_or_pushed(string what, Action<RigidBody> wake)
    {
        PhysicsRig.Ground();
        var body = PhysicsRig.Box(new Vector3(0, 0.5f, 0), Vector3.One);
        StepUntil(() => body.IsSleeping, maxFrames: 1200);

        wake(body);
        Step();

        Assert.False(body.IsSleeping, $"Still asleep after a {what}.");
        Assert.True(body.Position.Y > 0.52f || MathF.Abs(body.AngularVelocity.Y) > 1f, $"A {what} did not move it: at {body.Position}.");
    }

    [Theory]
    // A turn of 0.1 rad a frame, given as either of the two quaternions that stand for it.
    [InlineData(1f)]
    [InlineData(-1f)]
    public void A_kinematic_body_turns_the_short_way_to_its_transforms_rotation(float sign)
    {
        var body = PhysicsRig.Box(Vector3.Zero, new Vector3(2, 0.5f, 0.5f));
        body.IsKinematic = true;
        Step();

        var turned = Quaternion.CreateFromAxisAngle(WorldAxes.Up, 0.1f);
        body.Transform.Rotation = new Quaternion(turned.X * sign, turned.Y * sign, turned.Z * sign, turned.W * sign);
        Step();

        Assert.Equal(0.1f * 60f, body.AngularVelocity.Y, 0.05f);
        Assert.Equal(0f, Vector3.Transform(Vector3.UnitX, body.Rotation).Z + MathF.Sin(0.1f), 1e-3f);
    }

    [Fact]
    public void A_heavier_body_given_in_play_takes_the_same_impulse_more_slowly()
    {
        var body = PhysicsRig.Ball(Vector3.Zero);
        body.UseGravity = false;
        Step();

        body.Mass = 4f;
        body.AddForce(new Vector3(4, 0, 0), ForceMode.Impulse);
        Step();

        Assert.Equal(1f, body.Velocity.X, 1e-3f);
    }

    [Fact]
    public void The_bounciest_collider_of_a_body_sets_its_bounce()
    {
        PhysicsRig.Ground();
        var ball = PhysicsRig.Ball(new Vector3(0, 3, 0));
        ball.SceneObject.GetComponent<SphereCollider>()!.material = new PhysicsMaterial { restitution = 0f };
        var shell = ball.SceneObject.AddComponent<SphereCollider>();
        shell.radius = 0.4f;
        shell.material = new PhysicsMaterial { restitution = 0.9f };

        var fastestUp = 0f;
        for (var i = 0; i < 90; i++)
        {
            Step();
            fastestUp = MathF.Max(fastestUp, ball.Velocity.Y);
        }

        Assert.True(fastestUp > 3f, $"The ball bounced up at {fastestUp} m/s at most.");
    }

    [Fact]
    public void A_static_collider_moved_by_its_transform_is_met_where_it_was_moved()
    {
        var wall = new SceneObject("Wall");
        wall.AddComponent<BoxCollider>();
        Step();

        wall.Transform.Position = new Vector3(5, 0, 0);
        Step();

        Assert.True(Physics.Raycast(new Vector3(5, 10, 0), -WorldAxes.Up, out var hit));
        Assert.Equal(9.5f, hit.Distance, 1e-3f);
        Assert.False(Physics.Raycast(new Vector3(0, 10, 0), -WorldAxes.Up, out _));
        wall.GetComponent<BoxCollider>()!.Enabled = false;
        Assert.False(Physics.Raycast(new Vector3(5, 10, 0), -WorldAxes.Up, out _));
    }

    [Fact]
    public void A_body_stopped_on_the_floor_height_rests_there_asleep()
    {
        Physics.ApplySettings(new PhysicsSettings { floorHeight = -20 });
        var body = PhysicsRig.Ball(new Vector3(0, -19, 0));

        Step(120);

        Assert.Equal(-20f, body.Position.Y);
        Assert.True(body.IsSleeping);
    }
}
