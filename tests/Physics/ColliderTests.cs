using System.Numerics;
using Brindlewick.Tests.Support;

namespace Brindlewick.Tests.PhysicsEngine;

public sealed class ColliderTests : EngineTest
{
    [Fact]
    public void Disabling_a_collider_keeps_the_bodys_mass_and_stops_its_contacts()
    {
        PhysicsRig.Ground();
        var ball = PhysicsRig.Ball(new Vector3(0, 0.5f, 0), mass: 2);
        Step(30);
        var collider = ball.GetComponent<SphereCollider>()!;

        collider.Enabled = false;
        ball.AddForce(new Vector3(4, 0, 0), ForceMode.Impulse);
        Step(30);

        Assert.Equal(2f, ball.Body!.Mass, 1e-5f);
        Assert.True(ball.Position.Y < 0, $"ball should fall through the ground, at {ball.Position}");
        Assert.Equal(2f, ball.Velocity.X, 1e-3f);

        ball.Teleport(new Vector3(0, 0.5f, 0), Quaternion.Identity);
        ball.Velocity = Vector3.Zero;
        collider.Enabled = true;
        Step(30);
        Assert.Equal(0.5f, ball.Position.Y, 0.02f);
        Assert.Equal(2f, ball.Body.Mass, 1e-5f);
    }

    [Fact]
    public void Disabling_a_static_collider_lets_a_resting_body_fall()
    {
        var ground = PhysicsRig.Ground();
        var ball = PhysicsRig.Ball(new Vector3(0, 0.5f, 0));
        Step(120);
        Assert.True(ball.IsSleeping || ball.Velocity.Length() < 0.01f);

        ground.SceneObject.SetActive(false);
        Step(30);
        Assert.True(ball.Position.Y < 0);
    }

    [Fact]
    public void A_collider_joins_the_nearest_body_above_it_and_a_collider_without_one_is_static()
    {
        PhysicsRig.Ground();
        var root = new SceneObject("Rig");
        root.Transform.Position = new Vector3(0, 3, 0);
        var body = root.AddComponent<RigidBody>();
        var foot = new SceneObject("Foot");
        foot.Transform.SetParent(root.Transform, worldPositionStays: false);
        foot.Transform.LocalPosition = new Vector3(0, -1, 0);
        var footCollider = foot.AddComponent<CylinderCollider>();
        footCollider.height = 0.2f;
        var wall = PhysicsRig.Ground(size: 1);
        wall.Transform.Position = new Vector3(10, 0, 0);
        Step(120);

        Assert.Same(body, footCollider.AttachedRigidBody);
        Assert.Null(wall.AttachedRigidBody);
        Assert.Equal(1.1f, body.Position.Y, 0.02f);
        Assert.Equal(new Vector3(10, 0, 0), wall.Transform.Position);
    }

    [Fact]
    public void A_body_added_above_static_colliders_takes_them_over()
    {
        var obj = new SceneObject("Late");
        obj.Transform.Position = new Vector3(0, 5, 0);
        var collider = obj.AddComponent<BoxCollider>();
        Step();
        Assert.Null(collider.AttachedRigidBody);

        var body = obj.AddComponent<RigidBody>();
        Step(10);
        Assert.Same(body, collider.AttachedRigidBody);
        Assert.True(body.Position.Y < 5);

        EngineObject.DestroyImmediate(body);
        Step();
        Assert.Null(collider.AttachedRigidBody);
    }

    [Fact]
    public void A_destroyed_collider_no_longer_counts_in_its_bodys_inertia()
    {
        var root = new SceneObject("Dumbbell");
        var body = root.AddComponent<RigidBody>();
        body.UseGravity = false;
        var weight = new SceneObject("Weight");
        weight.Transform.SetParent(root.Transform, worldPositionStays: false);
        weight.Transform.LocalPosition = new Vector3(3, 0, 0);
        weight.AddComponent<SphereCollider>();
        root.AddComponent<SphereCollider>();
        Step();
        var spread = body.Body!.InverseInertia.M22;

        EngineObject.DestroyImmediate(weight);
        Step();
        Assert.True(body.Body.InverseInertia.M22 > spread * 2, "without the far weight the body turns far more easily");
        Assert.Equal(1f, body.Body.Mass, 1e-5f);
    }

    [Theory]
    [InlineData(false, 0.5f)]
    [InlineData(true, -1f)]
    public void Ignored_layer_pairs_pass_through_each_other(bool ignore, float expectedHeight)
    {
        PhysicsRig.Ground(layer: 4);
        var ball = PhysicsRig.Ball(new Vector3(0, 2, 0), layer: 3);
        Physics.IgnoreLayerCollision(3, 4, ignore);
        Step(60);

        if (ignore) Assert.True(ball.Position.Y < expectedHeight);
        else Assert.Equal(expectedHeight, ball.Position.Y, 0.02f);
        Assert.Equal(ignore, Physics.GetIgnoreLayerCollision(4, 3));
    }

    [Theory]
    [InlineData(false, 0.5f)]
    [InlineData(true, -1f)]
    public void Two_colliders_told_to_ignore_each_other_pass_through_on_a_layer_that_collides(bool ignore, float expectedHeight)
    {
        var ground = PhysicsRig.Ground(layer: 4);
        var ball = PhysicsRig.Ball(new Vector3(0, 2, 0), layer: 4);
        var other = PhysicsRig.Ball(new Vector3(5, 2, 0), layer: 4);
        Physics.IgnoreCollision(ball.GetComponent<Collider>()!, ground, ignore);
        Step(60);

        if (ignore) Assert.True(ball.Position.Y < expectedHeight);
        else Assert.Equal(expectedHeight, ball.Position.Y, 0.02f);
        Assert.Equal(0.5f, other.Position.Y, 0.02f);
    }

    [Fact]
    public void A_destroyed_collider_takes_its_ignored_pairs_with_it_and_the_others_stay()
    {
        var ground = PhysicsRig.Ground(layer: 4);
        var ball = PhysicsRig.Ball(new Vector3(0, 2, 0), layer: 4).GetComponent<Collider>()!;
        var other = PhysicsRig.Ball(new Vector3(5, 2, 0), layer: 4).GetComponent<Collider>()!;
        Physics.IgnoreCollision(ball, ground);
        Physics.IgnoreCollision(other, ground);
        Physics.IgnoreCollision(ball, other);

        EngineObject.DestroyImmediate(ball.SceneObject);

        Assert.Equal(1, PhysicsSystem.Instance.IgnoredPairCount);
        Assert.True(PhysicsSystem.Instance.IsIgnored(other, ground));
    }

    [Fact]
    public void The_shipped_settings_asset_sets_gravity_and_ignored_layers()
    {
        Resources.Register(PhysicsSettings.ResourcePathName, """
            { "$type": "PhysicsSettings", "gravity": [0, -5, 0], "ignoredLayerPairs": [ { "a": 7, "b": 11 } ], "substepCount": 2 }
            """);
        var ball = PhysicsRig.Ball(new Vector3(0, 10, 0));
        Step(60);

        Assert.Equal(new Vector3(0, -5, 0), Physics.Gravity);
        Assert.True(Physics.GetIgnoreLayerCollision(11, 7));
        Assert.False(Physics.GetIgnoreLayerCollision(7, 8));
        Assert.Equal(-5f, ball.Velocity.Y, 0.1f);
    }

    [Fact]
    public void Applied_settings_replace_the_whole_layer_matrix()
    {
        Physics.IgnoreLayerCollision(3, 4);
        Physics.IgnoreLayerCollision(0, 31);

        Physics.ApplySettings(new PhysicsSettings { ignoredLayerPairs = [new LayerPair { a = 5, b = 6 }] });

        Assert.Equal((false, false, true), (Physics.GetIgnoreLayerCollision(3, 4), Physics.GetIgnoreLayerCollision(31, 0), Physics.GetIgnoreLayerCollision(6, 5)));
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 32)]
    public void A_layer_outside_0_to_31_is_refused(int a, int b) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => Physics.IgnoreLayerCollision(a, b));

    [Fact]
    public void A_collider_of_zero_size_is_refused_when_it_joins()
    {
        var obj = new SceneObject("Flat");
        obj.AddComponent<BoxCollider>().size = new Vector3(1, 0, 1);
        var error = Assert.Throws<InvalidOperationException>(() => Step());
        Assert.Contains("BoxCollider on 'Flat'", error.Message);
    }
}
