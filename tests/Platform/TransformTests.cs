using System.Numerics;
using Brindlewick.Tests.Support;

namespace Brindlewick.Tests.Platform;

public sealed class TransformTests : EngineTest
{
    [Theory]
    [InlineData(1f, 2f, 0.5f)]
    [InlineData(3f, 0f, 1f)]
    public void The_world_to_local_matrix_agrees_with_inverse_transform_point_up_the_chain(float x, float y, float z)
    {
        var parent = new SceneObject("P").Transform;
        parent.LocalPosition = new Vector3(1, -2, 3);
        parent.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.7f, -0.2f);
        parent.LocalScale = new Vector3(2, 0.5f, 3);
        var child = new SceneObject("C").Transform;
        child.SetParent(parent, worldPositionStays: false);
        child.LocalPosition = new Vector3(0.5f, 1, -1);
        child.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1.1f);
        child.LocalScale = new Vector3(x, y, z);

        var point = new Vector3(4, -1, 2);
        var expected = child.InverseTransformPoint(point);
        var actual = Vector3.Transform(point, child.WorldToLocalMatrix);
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{actual} is not {expected}");
        if (y != 0f)
        {
            var back = Vector3.Transform(actual, child.LocalToWorldMatrix);
            Assert.True(Vector3.Distance(point, back) < 1e-4f, $"{back} is not {point}");
        }
    }

    [Fact]
    public void World_pose_composes_parent_rotation_scale_and_position()
    {
        var parent = new SceneObject("P").Transform;
        parent.LocalPosition = new Vector3(1, 0, 0);
        parent.LocalRotation = Quaternion.CreateFromAxisAngle(WorldAxes.Up, MathF.PI / 2);
        parent.LocalScale = new Vector3(2);
        var child = new SceneObject("C").Transform;
        child.SetParent(parent, worldPositionStays: false);
        child.LocalPosition = new Vector3(0, 0, 1);

        // +Z turned a quarter about Y is +X; scaled by 2 and offset by the parent.
        AssertClose(new Vector3(3, 0, 0), child.Position);
        AssertClose(Vector3.UnitX, child.Forward);

        child.Position = new Vector3(1, 4, 0);
        AssertClose(new Vector3(1, 4, 0), child.Position);
        AssertClose(new Vector3(0, 2, 0), child.LocalPosition);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_when_asked()
    {
        var a = new SceneObject("A").Transform;
        a.LocalPosition = new Vector3(5, 0, 0);
        var b = new SceneObject("B").Transform;
        b.LocalPosition = new Vector3(1, 1, 1);
        b.SetParent(a, worldPositionStays: true);
        AssertClose(new Vector3(1, 1, 1), b.Position);
        b.SetParent(null);
        AssertClose(new Vector3(1, 1, 1), b.LocalPosition);
        Assert.Throws<InvalidOperationException>(() => a.SetParent(a));
    }

    [Fact]
    public void Children_come_and_go_in_order_and_a_childless_transform_shares_nothing()
    {
        var a = new SceneObject("A").Transform;
        var b = new SceneObject("B").Transform;
        var c = new SceneObject("C").Transform;
        Assert.Equal(0, a.ChildCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => a.GetChild(0));

        b.SetParent(a);
        c.SetParent(a);
        Assert.Equal([b, c], a.Children);
        Assert.Empty(b.Children);
        Assert.Empty(c.Children);

        b.SetParent(c);
        Assert.Equal([c], a.Children);
        Assert.Same(b, c.GetChild(0));
        Assert.Same(b, a.Find("B"));
        b.SceneObject.DestroyNow();
        Assert.Equal(0, c.ChildCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_under_a_scaled_turned_parent_keeps_the_world_pose_or_the_local_one(bool worldPositionStays)
    {
        var parent = new SceneObject("P").Transform;
        parent.LocalPosition = new Vector3(0, 2, 0);
        parent.LocalRotation = Quaternion.CreateFromAxisAngle(WorldAxes.Up, MathF.PI / 2);
        parent.LocalScale = new Vector3(2, 4, 0.5f);
        var child = new SceneObject("C").Transform;
        child.LocalPosition = new Vector3(1, 0, 0);
        child.LocalScale = new Vector3(2, 2, 2);

        child.SetParent(parent, worldPositionStays);

        if (worldPositionStays)
        {
            AssertClose(new Vector3(1, 0, 0), child.Position);
            AssertClose(new Vector3(2, 2, 2), child.LossyScale);
            AssertClose(new Vector3(1, 0.5f, 4), child.LocalScale);
        }
        else
        {
            // (1, 0, 0) scaled by 2 and turned a quarter about Y is (0, 0, -2), then lifted by the parent.
            AssertClose(new Vector3(0, 2, -2), child.Position);
            AssertClose(new Vector3(4, 8, 1), child.LossyScale);
        }
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
