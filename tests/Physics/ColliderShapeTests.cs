using System.Numerics;
using Brindlewick.Tests.Support;

namespace Brindlewick.Tests.PhysicsEngine;

/// <summary>A collider's shape reaches as far as its size, axis, centre and its object's scale say, on every side.</summary>
public sealed class ColliderShapeTests : EngineTest
{
    [Theory]
    // Kind, axis, the object's scale, and the half extents a ray from each side finds.
    [InlineData("capsule", ColliderAxis.Y, 1f, 1f, 1f, 0.5f, 2f, 0.5f)]
    [InlineData("capsule", ColliderAxis.X, 1f, 2f, 1f, 2f, 1f, 1f)]
    [InlineData("capsule", ColliderAxis.Z, 3f, 1f, 1f, 1.5f, 1.5f, 2f)]
    [InlineData("cylinder", ColliderAxis.Y, 1f, 1f, 1f, 0.5f, 2f, 0.5f)]
    [InlineData("cylinder", ColliderAxis.X, 1f, 1f, 2f, 2f, 1f, 1f)]
    [InlineData("cylinder", ColliderAxis.Z, 1f, 3f, 1f, 1.5f, 1.5f, 2f)]
    [InlineData("sphere", ColliderAxis.Y, 1f, 3f, 2f, 1.5f, 1.5f, 1.5f)]
    [InlineData("box", ColliderAxis.Y, 1f, 2f, 3f, 0.5f, 2f, 4.5f)]
    public void A_ray_from_each_side_meets_the_shape_at_its_scaled_extent(string kind, ColliderAxis axis, float sx, float sy, float sz, float hx, float hy, float hz)
    {
        var obj = new SceneObject("Shape");
        obj.Transform.Position = new Vector3(10, 20, 30);
        obj.Transform.LocalScale = new Vector3(sx, sy, sz);
        switch (kind)
        {
            case "capsule":
                var capsule = obj.AddComponent<CapsuleCollider>();
                (capsule.radius, capsule.height, capsule.direction) = (0.5f, 4f, axis);
                break;
            case "cylinder":
                var cylinder = obj.AddComponent<CylinderCollider>();
                (cylinder.radius, cylinder.height, cylinder.direction) = (0.5f, 4f, axis);
                break;
            case "sphere":
                obj.AddComponent<SphereCollider>().radius = 0.5f;
                break;
            default:
                obj.AddComponent<BoxCollider>().size = new Vector3(1, 2, 3);
                break;
        }

        var centre = obj.Transform.Position;
        var half = new Vector3(hx, hy, hz);
        for (var i = 0; i < 3; i++)
        {
            var along = Vector3.Zero;
            along[i] = 1;
            foreach (var side in new[] { 1f, -1f })
            {
                Assert.True(Physics.Raycast(centre + along * side * 50, -along * side, out var hit), $"No hit along {along * side}.");
                Assert.Equal(50 - half[i], hit.Distance, 1e-3f);
            }
        }
    }

    [Fact]
    public void A_collider_off_its_centre_stands_where_its_centre_is_in_the_objects_space()
    {
        var obj = new SceneObject("Shape");
        obj.Transform.Position = new Vector3(1, 0, 0);
        obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(WorldAxes.Up, MathF.PI / 2);
        obj.Transform.LocalScale = new Vector3(2, 2, 2);
        var box = obj.AddComponent<BoxCollider>();
        box.size = new Vector3(0.5f, 0.5f, 0.5f);
        box.center = new Vector3(1, 0, 0);

        // Turned a quarter about the vertical, the object's +x is the world's -z; the scale doubles the offset.
        Assert.True(Physics.Raycast(new Vector3(1, 10, -2), -WorldAxes.Up, out var hit));
        Assert.Equal(10 - 0.5f, hit.Distance, 1e-3f);
        Assert.False(Physics.Raycast(new Vector3(1, 10, 2), -WorldAxes.Up, out _));
        Assert.False(Physics.Raycast(new Vector3(3, 10, 0), -WorldAxes.Up, out _));
    }

    [Theory]
    [InlineData("capsule")]
    [InlineData("cylinder")]
    [InlineData("sphere")]
    public void A_round_collider_of_no_size_is_refused_naming_its_object(string kind)
    {
        var obj = new SceneObject("Flat");
        obj.Transform.LocalScale = new Vector3(0, 1, 0);
        if (kind == "capsule") obj.AddComponent<CapsuleCollider>();
        else if (kind == "cylinder") obj.AddComponent<CylinderCollider>();
        else obj.AddComponent<SphereCollider>().radius = 0;

        var e = Assert.Throws<InvalidOperationException>(() => Step());

        Assert.Contains("Collider on 'Flat' has radius 0", e.Message);
    }
}
