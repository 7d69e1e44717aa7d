using System.Numerics;
using Brindlewick.Tests.Support;

namespace Brindlewick.Tests.PhysicsEngine;

/// <summary>A body's settings refuse numbers the solver cannot use and, set in play, act from the next step.</summary>
public sealed class BodySettingsTests : EngineTest
{
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(-1f)]
    public void A_mass_that_is_no_weight_is_refused(float mass)
    {
        var body = PhysicsRig.Ball(Vector3.Zero);

        var e = Assert.Throws<ArgumentOutOfRangeException>(() => body.Mass = mass);

        Assert.StartsWith("A mass is a finite number of kilograms above 0.", e.Message);
        Assert.Equal(1f, body.Mass);
    }

    [Theory]
    [InlineData(-0.1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_damping_that_is_no_rate_is_refused(float damping)
    {
        var body = PhysicsRig.Ball(Vector3.Zero);

        var linear = Assert.Throws<ArgumentOutOfRangeException>(() => body.LinearDamping = damping);
        Assert.Throws<ArgumentOutOfRangeException>(() => body.AngularDamping = damping);

        Assert.StartsWith("Damping is a finite rate per second, 0 or more.", linear.Message);
        Assert.Equal((0f, 0.05f), (body.LinearDamping, body.AngularDamping));
    }

    [Theory]
    // A frozen axis keeps its place however the body is pushed; the others move.
    [InlineData(RigidBodyConstraints.FreezePositionX, 0)]
    [InlineData(RigidBodyConstraints.FreezePositionY, 1)]
    [InlineData(RigidBodyConstraints.FreezePositionZ, 2)]
    public void A_position_axis_frozen_in_play_stays_where_it_was(RigidBodyConstraints frozen, int axis)
    {
        var body = PhysicsRig.Ball(new Vector3(1, 2, 3));
        body.UseGravity = false;
        Step();

        body.Constraints = frozen;
        body.Velocity = new Vector3(4, 4, 4);
        Step(10);

        var start = new Vector3(1, 2, 3);
        for (var i = 0; i < 3; i++)
        {
            if (i == axis) Assert.Equal(start[i], body.Position[i], 1e-4f);
            else Assert.True(body.Position[i] > start[i] + 0.5f, $"Axis {i} did not move: {body.Position}.");
        }
    }

    [Theory]
    [InlineData(RigidBodyConstraints.FreezeRotationX, 0)]
    [InlineData(RigidBodyConstraints.FreezeRotationY, 1)]
    [InlineData(RigidBodyConstraints.FreezeRotationZ, 2)]
    public void A_rotation_axis_frozen_in_play_stops_turning_about_it(RigidBodyConstraints frozen, int axis)
    {
        var body = PhysicsRig.Box(Vector3.Zero, Vector3.One);
        body.UseGravity = false;
        body.AngularDamping = 0;
        Step();

        body.Constraints = frozen;
        body.AngularVelocity = new Vector3(2, 2, 2);
        Step(5);

        for (var i = 0; i < 3; i++)
        {
            if (i == axis) Assert.Equal(0f, body.AngularVelocity[i], 1e-5f);
            else Assert.True(MathF.Abs(body.AngularVelocity[i]) > 1f, $"Axis {i} stopped turning: {body.AngularVelocity}.");
        }
    }

    [Fact]
    public void A_body_out_of_the_simulation_reports_its_transform_and_keeps_what_it_is_given()
    {
        var body = PhysicsRig.Ball(new Vector3(0, 10, 0));
        Step();
        body.Enabled = false;
        body.Transform.SetPositionAndRotation(new Vector3(4, 5, 6), Quaternion.CreateFromAxisAngle(WorldAxes.Up, 1f));

        body.Velocity = new Vector3(1, 0, 0);
        body.AngularVelocity = new Vector3(0, 2, 0);
        body.AddForce(new Vector3(100, 0, 0), ForceMode.Impulse);

        Assert.Equal((new Vector3(4, 5, 6), body.Transform.Rotation), (body.Position, body.Rotation));
        Assert.False(body.IsSleeping);
        Assert.Equal((new Vector3(1, 0, 0), new Vector3(0, 2, 0)), (body.Velocity, body.AngularVelocity));
        body.Enabled = true;
        Assert.Equal(new Vector3(1, 0, 0), body.Velocity);
        Assert.Equal(2f, body.AngularVelocity.Y, 1e-5f);
    }

    [Fact]
    public void A_body_left_at_rest_falls_asleep_and_a_push_wakes_it()
    {
        PhysicsRig.Ground();
        var body = PhysicsRig.Box(new Vector3(0, 0.5f, 0), Vector3.One);

        StepUntil(() => body.IsSleeping, maxFrames: 1200);
        body.AddForce(new Vector3(0, 5, 0), ForceMode.VelocityChange);
        Step();

        Assert.False(body.IsSleeping);
        Assert.True(body.Position.Y > 0.55f);
    }

    [Theory]
    [InlineData(float.NaN, 0f, 10f)]
    [InlineData(0f, float.PositiveInfinity, 10f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 0f, -5f)]
    [InlineData(0f, 0f, float.NaN)]
    public void A_ray_from_nowhere_or_of_no_length_hits_nothing(float originY, float directionY, float maxDistance)
    {
        PhysicsRig.Ground();

        Assert.False(Physics.Raycast(new Vector3(0, 5 + originY, 0), new Vector3(0, -1 + directionY, 0), maxDistance, Physics.AllLayers, out var hit));
        Assert.Null(hit.Collider);
    }
}
