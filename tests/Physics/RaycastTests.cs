using System.Numerics;
using Brindlewick.Tests.Support;

namespace Brindlewick.Tests.PhysicsEngine;

public sealed class RaycastTests : EngineTest
{
    [Theory]
    [InlineData(Physics.AllLayers, float.PositiveInfinity, "Near", 2.5f)]
    [InlineData(~(1 << 1), float.PositiveInfinity, "Far", 5.5f)]
    [InlineData(Physics.AllLayers, 2f, null, 0f)]
    [InlineData(1 << 3, float.PositiveInfinity, null, 0f)]
    public void A_ray_hits_the_nearest_collider_on_its_layers_within_reach(int mask, float maxDistance, string? expected, float distance)
    {
        PhysicsRig.Box(new Vector3(3, 0, 0), Vector3.One, layer: 1, name: "Near").IsKinematic = true;
        PhysicsRig.Box(new Vector3(6, 0, 0), Vector3.One, layer: 2, name: "Far").IsKinematic = true;

        var found = Physics.Raycast(Vector3.Zero, new Vector3(2, 0, 0), maxDistance, mask, out var hit);

        Assert.Equal(expected is not null, found);
        if (expected is null) return;
        Assert.Equal(expected, hit.Collider.SceneObject.Name);
        Assert.Equal(distance, hit.Distance, 1e-3f);
        Assert.Equal(new Vector3(distance, 0, 0), hit.Point);
        Assert.Equal(-1f, hit.Normal.X, 1e-3f);
        Assert.Same(hit.Collider.AttachedRigidBody, hit.RigidBody);
    }

    [Fact]
    public void Rays_pass_through_triggers_unless_asked_and_see_static_colliders()
    {
        PhysicsRig.TriggerVolume(new Vector3(0, 2, 0), Vector3.One);
        var ground = PhysicsRig.Ground();

        Assert.True(Physics.Raycast(new Vector3(0, 5, 0), -WorldAxes.Up, out var hit));
        Assert.Same(ground, hit.Collider);
        Assert.Equal(5f, hit.Distance, 1e-3f);
        Assert.Null(hit.RigidBody);

        Assert.True(Physics.Raycast(new Vector3(0, 5, 0), -WorldAxes.Up, 10, Physics.AllLayers, out hit, hitTriggers: true));
        Assert.True(hit.Collider.isTrigger);

        Assert.True(Physics.Raycast(new Ray(new Vector3(0, 5, 0), new Vector3(0, -3, 0)), out hit));
        Assert.Same(ground, hit.Collider);
    }

    [Fact]
    public void A_ray_sees_bodies_where_they_moved_to()
    {
        var ball = PhysicsRig.Ball(new Vector3(0, 0, 0));
        ball.UseGravity = false;
        ball.Velocity = new Vector3(0, 0, 60);
        Step();
        Assert.False(Physics.Raycast(new Vector3(-5, 0, 0), Vector3.UnitX, out _));
        Assert.True(Physics.Raycast(new Vector3(-5, 0, 1), Vector3.UnitX, out var hit));
        Assert.Equal(4.5f, hit.Distance, 0.01f);
    }

    [Fact]
    public void A_zero_direction_hits_nothing() => Assert.False(Physics.Raycast(Vector3.Zero, Vector3.Zero, out _));
}
