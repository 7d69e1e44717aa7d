using System.Numerics;
using Brindlewick.Tests.Support;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Brindlewick.Tests.PhysicsEngine;

public sealed class BodyPoolTests : EngineTest
{
    private static readonly (string Name, Func<JBody, object> Read)[] State =
    {
        ("motion type", b => b.MotionType),
        ("awake", b => b.IsActive),
        ("position", b => b.Position),
        ("orientation", b => b.Orientation),
        ("velocity", b => b.Velocity),
        ("angular velocity", b => b.AngularVelocity),
        ("velocity change queued for the step", b => b.Data.DeltaVelocity),
        ("angular velocity change queued for the step", b => b.Data.DeltaAngularVelocity),
        ("force", b => b.Force),
        ("torque", b => b.Torque),
        ("mass", b => b.Mass),
        ("inverse inertia", b => b.InverseInertia),
        ("gravity", b => b.AffectedByGravity),
        ("allowed motion", b => b.AllowedMotion),
        ("continuous collision", b => b.EnableCcd),
        ("gyroscopic forces", b => b.EnableGyroscopicForces),
        ("friction", b => b.Friction),
        ("restitution", b => b.Restitution),
        ("damping", b => b.Damping),
        ("time to sleep", b => b.DeactivationTime),
        ("sleep thresholds", b => b.DeactivationThreshold),
        ("shapes", b => b.Shapes.Count),
        ("contacts", b => b.Contacts.Count),
        ("connections", b => b.Connections.Count),
        ("constraints", b => b.Constraints.Count),
        ("bodies in its island", b => b.Island.Bodies.Count),
        ("tag", b => b.Tag ?? "none"),
    };

    [Fact]
    public void A_body_given_back_is_taken_again_in_the_state_of_a_new_one()
    {
        PhysicsRig.Ground();
        var neighbour = PhysicsRig.Ball(new Vector3(0.9f, 0.5f, 0));
        var used = PhysicsRig.Box(new Vector3(0, 0.5f, 0), Vector3.One, mass: 7);
        used.ContinuousCollision = true;
        used.Constraints = RigidBodyConstraints.FreezeRotationX | RigidBodyConstraints.FreezeRotationZ;
        used.LinearDamping = 3;
        used.Velocity = new Vector3(0.5f, 0, 0);
        used.AngularVelocity = new Vector3(0, 2, 0);
        Physics.IgnoreCollision(used.GetComponent<Collider>()!, neighbour.GetComponent<Collider>()!);
        Step(240);
        Assert.True(used.IsSleeping);
        var old = used.Body!;
        Assert.True(old.Contacts.Count > 0);

        EngineObject.DestroyImmediate(used.SceneObject);
        Step();
        var system = PhysicsSystem.Instance;
        var taken = system.Bodies.Take("Box");
        var fresh = system.Simulation.CreateRigidBody();

        Assert.Same(old, taken);
        foreach (var (name, read) in State) Assert.True(Equals(read(fresh), read(taken)), $"{name}: new {read(fresh)}, taken {read(taken)}");
    }

    [Fact]
    public void A_ball_on_a_reused_body_falls_bounces_and_rolls_exactly_as_the_first_did()
    {
        PhysicsRig.Ground();
        Step();
        var (first, firstPath) = Throw();
        var old = first.Body;
        EngineObject.DestroyImmediate(first.SceneObject);
        Step();

        var (second, secondPath) = Throw();

        Assert.Same(old, second.Body);
        Assert.Equal(firstPath, secondPath);
    }

    [Fact]
    public void A_collider_on_a_reused_body_meets_what_the_body_passed_through_before()
    {
        PhysicsRig.Ground();
        var block = PhysicsRig.Box(new Vector3(0, 1, 0), new Vector3(4, 2, 4), mass: 1000);
        block.IsKinematic = true;
        var ghost = PhysicsRig.Ball(new Vector3(0, 4, 0));
        Physics.IgnoreCollision(ghost.GetComponent<Collider>()!, block.GetComponent<Collider>()!);
        Step(90);
        Assert.Equal(0.5f, ghost.Position.Y, 0.05f);
        var old = ghost.Body;
        EngineObject.DestroyImmediate(ghost.SceneObject);
        Step();

        var ball = PhysicsRig.Ball(new Vector3(0, 4, 0));
        Step(90);

        Assert.Same(old, ball.Body);
        Assert.Equal(2.5f, ball.Position.Y, 0.05f);
    }

    private static (RigidBody Ball, List<(Vector3, Quaternion)> Path) Throw()
    {
        var ball = PhysicsRig.Ball(new Vector3(0, 3, 0));
        ball.GetComponent<SphereCollider>()!.material = new PhysicsMaterial { friction = 0.6f, restitution = 0.5f };
        ball.Velocity = new Vector3(2, 1, 0.5f);
        ball.AngularVelocity = new Vector3(0, 0, 4);
        var path = new List<(Vector3, Quaternion)>();
        for (var i = 0; i < 120; i++)
        {
            Step();
            path.Add((ball.Position, ball.Rotation));
        }

        return (ball, path);
    }
}
