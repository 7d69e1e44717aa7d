using System.Numerics;
using Brindlewick.Tests.Support;
using Tovarel.Oskelin.Platform;

namespace Brindlewick.Tests.Platform;

public sealed class TransformTests : EngineTest
{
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
