using System.Numerics;
using Brindlewick.Tests.Support;

namespace Brindlewick.Tests.PhysicsEngine;

public sealed class RigidBodyTests : EngineTest
{
    private const float H = 1f / 60f;

    [Fact]
    public void A_body_falls_under_gravity_then_rests_on_a_static_box()
    {
        PhysicsRig.Ground();
        var ball = PhysicsRig.Ball(new Vector3(0, 5, 0));

        Step(30);
        var t = 30 * H;
        Assert.InRange(ball.Position.Y, 5 - 0.5f * 9.81f * t * t - 0.1f, 5 - 0.5f * 9.81f * t * t + 0.1f);

        Step(150);
        Assert.Equal(0.5f, ball.Position.Y, 0.02f);
        Assert.True(ball.Velocity.Length() < 0.05f);
        Assert.Equal(ball.Position, ball.Transform.Position);
    }

    [Fact]
    public void A_kinematic_body_ignores_gravity_follows_its_transform_and_falls_once_dynamic()
    {
        var body = PhysicsRig.Ball(new Vector3(0, 2, 0));
        body.IsKinematic = true;
        Step(30);
        Assert.Equal(new Vector3(0, 2, 0), body.Position);

        body.MovePosition(new Vector3(1, 2, 0));
        Step();
        Assert.Equal(1f, body.Position.X, 1e-4f);
        Assert.Equal(60f, body.Velocity.X, 0.01f);

        Step();
        Assert.Equal(Vector3.Zero, body.Velocity);

        body.IsKinematic = false;
        Step(30);
        Assert.True(body.Position.Y < 1.5f);
        Assert.Equal(1f, body.Position.X, 1e-3f);
    }

    [Fact]
    public void A_moving_body_made_kinematic_and_dynamic_again_before_a_step_is_at_rest()
    {
        var ball = PhysicsRig.Ball(new Vector3(0, 2, 0));
        ball.UseGravity = false;
        ball.Velocity = new Vector3(9.5f, 0, 0);
        ball.AngularVelocity = new Vector3(0, 3, 0);
        Step();

        ball.IsKinematic = true;
        ball.IsKinematic = false;
        Step(10);

        Assert.Equal(Vector3.Zero, ball.Velocity);
        Assert.Equal(Vector3.Zero, ball.AngularVelocity);
        Assert.Equal(9.5f / 60, ball.Position.X, 1e-4f);
    }

    [Fact]
    public void A_kinematic_body_sweeps_dynamic_bodies_out_of_its_way()
    {
        PhysicsRig.Ground();
        var pusher = PhysicsRig.Box(new Vector3(-2, 0.5f, 0), Vector3.One, name: "Pusher");
        pusher.IsKinematic = true;
        var crate = PhysicsRig.Box(new Vector3(0, 0.5f, 0), Vector3.One, name: "Crate");
        Step(10);

        for (var i = 1; i <= 60; i++)
        {
            pusher.MovePosition(new Vector3(-2 + i * 0.05f, 0.5f, 0));
            Step();
        }

        Assert.True(crate.Position.X > 1.5f, $"crate at {crate.Position}");
    }

    [Theory]
    [InlineData(ForceMode.Force, 10f / 60f / 2f)]
    [InlineData(ForceMode.Acceleration, 10f / 60f)]
    [InlineData(ForceMode.Impulse, 10f / 2f)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void A_force_acts_in_the_very_next_step_as_its_mode_says(ForceMode mode, float expectedSpeed)
    {
        var body = PhysicsRig.Ball(Vector3.Zero, mass: 2);
        body.UseGravity = false;
        Step();

        body.AddForce(new Vector3(10, 0, 0), mode);
        Step();

        Assert.Equal(expectedSpeed, body.Velocity.X, 1e-4f);
        Assert.Equal(expectedSpeed * H, body.Position.X, 1e-4f);
    }

    [Fact]
    public void A_kinematic_body_ignores_forces()
    {
        var body = PhysicsRig.Ball(Vector3.Zero);
        body.IsKinematic = true;
        body.AddForce(new Vector3(10, 0, 0), ForceMode.VelocityChange);
        Step();
        Assert.Equal(Vector3.Zero, body.Position);
    }

    [Fact]
    public void Moving_a_dynamic_bodys_transform_places_the_body_there_and_keeps_its_velocity()
    {
        var body = PhysicsRig.Ball(Vector3.Zero);
        body.UseGravity = false;
        body.Velocity = new Vector3(1, 0, 0);
        Step();

        body.Transform.Position = new Vector3(10, 3, 0);
        Step();

        Assert.Equal(10 + H, body.Position.X, 1e-4f);
        Assert.Equal(3f, body.Position.Y, 1e-4f);
        Assert.Equal(1f, body.Velocity.X, 1e-4f);
    }

    [Fact]
    public void Teleport_places_a_kinematic_body_without_sweeping()
    {
        var body = PhysicsRig.Ball(Vector3.Zero);
        body.IsKinematic = true;
        body.Teleport(new Vector3(5, 0, 0), Quaternion.Identity);
        Step();
        Assert.Equal(new Vector3(5, 0, 0), body.Position);
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    [Fact]
    public void An_upright_body_turns_only_about_the_vertical_axis()
    {
        var body = PhysicsRig.Box(new Vector3(0, 3, 0), new Vector3(0.5f, 2, 0.5f));
        body.Constraints = RigidBodyConstraints.Upright;
        body.UseGravity = false;
        body.AngularVelocity = new Vector3(3, 2, 3);
        Step(20);

        var up = Vector3.Transform(WorldAxes.Up, body.Rotation);
        Assert.Equal(1f, up.Y, 1e-4f);
        Assert.Equal(0f, body.AngularVelocity.X, 1e-5f);
        Assert.True(MathF.Abs(body.AngularVelocity.Y) > 1f);
    }

    [Fact]
    public void Dynamic_children_of_dynamic_bodies_keep_their_simulated_pose()
    {
        var parent = PhysicsRig.Ball(new Vector3(0, 10, 0), name: "Parent");
        var child = PhysicsRig.Ball(new Vector3(3, 10, 0), name: "Child");
        child.Transform.SetParent(parent.Transform);
        child.Velocity = new Vector3(1, 0, 0);
        Step(30);

        Assert.Equal(child.Position, child.Transform.Position);
        Assert.Equal(parent.Position, parent.Transform.Position);
        Assert.Equal(3 + 30 * H, child.Position.X, 1e-3f);
    }

    [Fact]
    public void A_body_disabled_and_enabled_again_keeps_its_velocity()
    {
        var body = PhysicsRig.Ball(Vector3.Zero);
        body.UseGravity = false;
        body.Velocity = new Vector3(2, 0, 0);
        body.SceneObject.SetActive(false);
        Step(10);
        Assert.Equal(Vector3.Zero, body.Transform.Position);

        body.SceneObject.SetActive(true);
        Step();
        Assert.Equal(2f, body.Velocity.X, 1e-4f);
    }

    [Theory]
    [InlineData(0f, 4.5f, 5.01f)]
    [InlineData(0.6f, -0.01f, 0.5f)]
    public void A_body_slides_with_the_larger_friction_of_the_pair_on_a_frictionless_floor(float friction, float minSpeed, float maxSpeed)
    {
        PhysicsRig.Ground().material = new PhysicsMaterial { friction = 0 };
        var obj = new SceneObject("Slider");
        obj.Transform.Position = new Vector3(0, 0.5f, 0);
        var box = obj.AddComponent<BoxCollider>();
        box.material = new PhysicsMaterial { friction = friction };
        var body = obj.AddComponent<RigidBody>();
        Step(10);
        body.Velocity = new Vector3(5, 0, 0);

        Step(60);

        Assert.InRange(body.Velocity.X, minSpeed, maxSpeed);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(10f)]
    public void Linear_damping_slows_a_free_body_by_the_same_factor_each_step(float damping)
    {
        var body = PhysicsRig.Ball(Vector3.Zero);
        body.UseGravity = false;
        body.LinearDamping = damping;
        Step();
        body.Velocity = new Vector3(10, 0, 0);

        Step(6);

        // Each step keeps 1 / (1 + damping × step) of the speed, for any step length.
        Assert.Equal(10f / MathF.Pow(1 + damping / 60f, 6), body.Velocity.X, 2);
    }

    [Fact]
    public void A_mass_of_zero_is_refused()
    {
        var body = PhysicsRig.Ball(Vector3.Zero);
        Assert.Throws<ArgumentOutOfRangeException>(() => body.Mass = 0);
        Assert.Equal(1f, body.Mass);
    }

    [Fact]
    public void Two_identical_runs_end_in_the_same_state()
    {
        static Vector3[] Run()
        {
            Engine.Reset();
            PhysicsRig.Ground();
            var bodies = new List<RigidBody>();
            for (var i = 0; i < 6; i++) bodies.Add(PhysicsRig.Box(new Vector3(0.1f * i, 0.5f + i * 1.01f, 0), Vector3.One, name: $"Box{i}"));
            var ball = PhysicsRig.Ball(new Vector3(-6, 2.5f, 0), mass: 3);
            ball.Velocity = new Vector3(12, 0, 0);
            bodies.Add(ball);
            Step(240);
            return bodies.Select(b => b.Position).ToArray();
        }

        var first = Run();
        var second = Run();
        Assert.Equal(first, second);
    }

    [Fact]
    public void A_body_below_the_floor_height_stops_on_it_and_falls_again_once_moved_up()
    {
        Physics.ApplySettings(new PhysicsSettings { floorHeight = -50 });
        var faller = PhysicsRig.Ball(new Vector3(3, 0, 4), name: "Faller");
        faller.Velocity = new Vector3(2, 0, 0);
        var placed = PhysicsRig.Ball(new Vector3(0, 0, 0), name: "Placed");

        placed.Transform.Position = new Vector3(-1, -1e6f, 2);
        Step();
        Assert.Equal(new Vector3(-1, -50, 2), placed.Position);
        Assert.Equal(placed.Position, placed.Transform.Position);

        // Ten seconds of free fall would reach about -490 m.
        Step(600);
        Assert.Equal(-50f, faller.Position.Y);
        Assert.Equal(Vector3.Zero, faller.Velocity);
        Assert.True(float.IsFinite(faller.Position.X) && faller.Position.X > 3);

        faller.Transform.Position = new Vector3(0, -40, 0);
        Step(10);
        Assert.InRange(faller.Position.Y, -41f, -40.1f);
    }

    [Fact]
    public void A_floor_height_that_is_not_a_finite_number_is_refused() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => Physics.ApplySettings(new PhysicsSettings { floorHeight = float.NaN }));
}
