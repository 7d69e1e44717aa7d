using System.Numerics;
using Brindlewick.Tests.Support;
using Jitter2.Collision.Shapes;

namespace Brindlewick.Tests.PhysicsEngine;

public sealed class ShapeReuseTests : EngineTest
{
    [Fact]
    public void A_collider_switched_on_again_after_a_move_takes_its_shape_back_with_the_id_a_new_one_would_have()
    {
        var body = new SceneObject("Fighter");
        body.Transform.Position = new Vector3(0, 2, 0);
        body.AddComponent<RigidBody>().UseGravity = false;
        var hand = Disc("Hand", Vector3.Zero, withBody: false);
        hand.Transform.SetParent(body.Transform, worldPositionStays: false);
        hand.Transform.LocalPosition = new Vector3(0.6f, 0, 0);
        Step();
        var shapes = new HashSet<RigidBodyShape> { hand.Shape! };

        for (var i = 1; i <= 8; i++)
        {
            hand.Enabled = false;
            hand.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0, 0.2f * i, 0);
            var madeBefore = new SphereShape(1).ShapeId;
            hand.Enabled = true;
            Step();

            Assert.True(hand.Shape!.ShapeId > madeBefore, $"Turn {i}: id {hand.Shape.ShapeId} is older than a shape made before the collider joined ({madeBefore}).");
            shapes.Add(hand.Shape);
        }

        Assert.Single(shapes);
    }

    [Fact]
    public void A_collider_resized_while_off_joins_again_with_a_shape_of_its_new_size()
    {
        var disc = Disc("Disc", new Vector3(0, 2, 0));
        Step();
        var old = disc.Shape;

        disc.Enabled = false;
        disc.radius = 1.5f;
        disc.Enabled = true;
        Step();

        Assert.NotSame(old, disc.Shape);
        var (min, max) = disc.WorldBounds!.Value;
        Assert.Equal(3f, max.X - min.X, 0.05f);
    }

    [Fact]
    public void A_destroyed_colliders_shape_goes_to_the_next_collider_of_the_same_build()
    {
        var first = Disc("First", new Vector3(0, 2, 0));
        Step();
        var shape = first.Shape!;
        var oldId = shape.ShapeId;
        EngineObject.DestroyImmediate(first.SceneObject);

        var other = Disc("Other", new Vector3(3, 2, 0), radius: 0.7f);
        var second = Disc("Second", new Vector3(0, 2, 0));
        Step();

        Assert.NotSame(shape, other.Shape);
        Assert.Same(shape, second.Shape);
        Assert.True(second.Shape!.ShapeId > oldId);
    }

    private static CylinderCollider Disc(string name, Vector3 at, float radius = 0.5f, bool withBody = true)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = at;
        var collider = obj.AddComponent<CylinderCollider>();
        collider.radius = radius;
        collider.height = 0.14f;
        if (withBody) obj.AddComponent<RigidBody>().UseGravity = false;
        return collider;
    }
}
