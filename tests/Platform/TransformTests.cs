using System.Numerics;
using Brindlewick.Tests.Support;
using Tovarel.Oskelin.Platform;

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

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
