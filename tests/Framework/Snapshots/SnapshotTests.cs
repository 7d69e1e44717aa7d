using System.Numerics;
using Brindlewick.Tests.Support;
using Tovarel.Oskelin.Common.Snapshotting;

namespace Brindlewick.Tests.Framework.Snapshots;

public sealed class SnapshotTests : EngineTest
{
    private static readonly Quaternion Turned = Quaternion.CreateFromAxisAngle(WorldAxes.Up, 1f);

    [Fact]
    public void Text_form_uses_one_decimal_by_default_and_the_given_format_otherwise()
    {
        var identity = new SceneObject("A").Transform.TakeSnapshot(TransformSpace.World);
        Assert.Equal("Snapshot[ P: (0.0, 0.0, 0.0) | R: (0.0, 0.0, 0.0, 1.0) | S: (1.0, 1.0, 1.0) ]", identity.ToString());
        Assert.Equal("Snapshot[ P: (0.00, 0.00, 0.00) | R: (0.00, 0.00, 0.00, 1.00) | S: (1.00, 1.00, 1.00) ]", identity.ToString("F2"));
        Assert.Equal(identity.ToString(), identity.ToString(""));

        var odd = new Snapshot(new Vector3(-1.26f, 2, 3.5f), Quaternion.Identity, Vector3.One);
        Assert.Equal("Snapshot[ P: (-1.3, 2.0, 3.5) | R: (0.0, 0.0, 0.0, 1.0) | S: (1.0, 1.0, 1.0) ]", odd.ToString());
        Assert.Equal("Snapshot[ P: (-1,26, 2,00, 3,50) | R: (0,00, 0,00, 0,00, 1,00) | S: (1,00, 1,00, 1,00) ]",
            odd.ToString("F2", new System.Globalization.NumberFormatInfo { NumberDecimalSeparator = "," }));
    }

    [Theory]
    [InlineData(1e-6f, true, false)]
    [InlineData(1e-4f, false, false)]
    [InlineData(0f, true, true)]
    public void Approximate_equality_holds_within_its_thresholds_while_Equals_is_exact(float offset, bool approx, bool exact)
    {
        var a = new Snapshot(new Vector3(1, 2, 3), Turned, new Vector3(1, 1, 2));
        foreach (var b in new[] { a.WithPosition(a.Position + new Vector3(offset, 0, 0)), a.WithScale(a.Scale + new Vector3(0, 0, offset)) })
        {
            Assert.Equal(approx, a == b);
            Assert.Equal(!approx, a != b);
            Assert.Equal(approx, a.ApproxEquals((object)b));
            Assert.Equal(exact, a.Equals(b));
            Assert.Equal(exact, a.Equals((object)b));
            if (exact) Assert.Equal(a.GetHashCode(), b.GetHashCode());
        }
    }

    [Fact]
    public void Negated_rotation_is_the_same_orientation_but_not_approximately_equal()
    {
        var a = new Snapshot(Vector3.Zero, Turned, Vector3.One);
        var negated = a.WithRotation(Quaternion.Negate(Turned));
        Assert.False(a == negated);
        Assert.False(a.Equals(negated));
        Assert.False(a.Equals("Snapshot"));
        Assert.False(a.Equals(null));
        Assert.False(a.ApproxEquals((object?)null));
        Assert.True(a.Equals(a.Clone()));
    }

    [Fact]
    public void Lerp_clamps_t_to_the_two_ends()
    {
        var a = new Snapshot(Vector3.Zero, Quaternion.Identity, Vector3.One);
        var b = new Snapshot(new Vector3(2, 4, 6), Turned, new Vector3(3));
        var past = Snapshot.Lerp(a, b, 2f);
        Assert.Equal(b.Position, past.Position);
        Assert.Equal(b.Scale, past.Scale);
        Assert.True(past == b);
        var before = a.LerpTowards(b, -1f);
        Assert.Equal(a.Position, before.Position);
        Assert.Equal(a.Scale, before.Scale);
        Assert.True(before == a);
        var half = Snapshot.Lerp(a, b, 0.5f);
        Assert.Equal(new Vector3(1, 2, 3), half.Position);
        Assert.Equal(0.5f, 2 * MathF.Acos(half.Rotation.W), 4);
    }

    [Theory]
    [InlineData(0f, 10f, 20f, 30f, 4f, 1f)]
    [InlineData(0.25f, 12.5f, 17.5f, 35f, 5f, 2f)]
    [InlineData(1f, 20f, 10f, 50f, 8f, 5f)]
    public void Lerp_starts_from_the_first_pose_wherever_it_is(float t, float x, float y, float z, float scaleX, float scaleZ)
    {
        var from = Quaternion.CreateFromAxisAngle(WorldAxes.Up, 1f);
        var a = new Snapshot(new Vector3(10, 20, 30), from, new Vector3(4, 2, 1));
        var b = new Snapshot(new Vector3(20, 10, 50), Quaternion.CreateFromAxisAngle(WorldAxes.Up, 2f), new Vector3(8, 2, 5));

        var between = Snapshot.Lerp(a, b, t);

        Assert.Equal(new Vector3(x, y, z), between.Position);
        Assert.Equal(new Vector3(scaleX, 2, scaleZ), between.Scale);
        Assert.Equal(1f + t, 2 * MathF.Acos(between.Rotation.W), 4);
    }

    [Fact]
    public void World_scale_snapshot_applied_back_sets_the_local_scale_to_the_world_values()
    {
        var parent = new SceneObject("Parent").Transform;
        parent.LocalScale = new Vector3(2);
        parent.LocalPosition = new Vector3(10, 0, 0);
        var child = new SceneObject("Child").Transform;
        child.SetParent(parent, worldPositionStays: false);
        child.LocalPosition = new Vector3(1, 0, 0);

        var snapshot = child.TakeSnapshot(TransformSpace.Local, TransformSpace.Local, TransformSpace.World);
        Assert.Equal(new Vector3(2), snapshot.Scale);
        child.SetFromSnapshot(snapshot, TransformSpace.World);
        Assert.Equal(new Vector3(2), child.LocalScale);
        Assert.Equal(new Vector3(1, 0, 0), child.Position); // position applied in world space this time
        Assert.Equal(new Vector3(2), child.TakeSnapshot(TransformSpace.World, getLocalScale: false).Scale / 2);
    }

    [Fact]
    public void Applying_only_the_scale_leaves_position_and_rotation_alone()
    {
        var t = new SceneObject("A").Transform;
        t.LocalPosition = new Vector3(5, 5, 5);
        var target = new Snapshot(Vector3.Zero, Turned, new Vector3(4));
        target.SetTransform(t, setPosition: false, setRotation: false);
        Assert.Equal(new Vector3(5, 5, 5), t.LocalPosition);
        Assert.Equal(Quaternion.Identity, t.LocalRotation);
        Assert.Equal(new Vector3(4), t.LocalScale);

        t.SetFromSnapshot(target);
        Assert.True(t.TakeSnapshot(TransformSpace.Local) == target);
    }

    [Fact]
    public void Transform_lerps_move_a_fraction_of_the_way_each_call_in_the_space_asked()
    {
        var parent = new SceneObject("Parent").Transform;
        parent.LocalPosition = new Vector3(0, 8, 0);
        var t = new SceneObject("Child").Transform;
        t.SetParent(parent, worldPositionStays: false);
        var target = new Snapshot(new Vector3(4, 0, 0), Turned, new Vector3(5));

        t.Lerp(target, 0.5f, TransformSpace.World);
        t.Lerp(target, 0.5f, TransformSpace.World);
        Assert.Equal(new Vector3(3, 2, 0), t.Position);
        Assert.Equal(new Vector3(4), t.LocalScale);
        Assert.Equal(0.75f, 2 * MathF.Acos(t.Rotation.W), 4);

        t.Lerp(target, 5f, lerpPosition: true, positionSpace: TransformSpace.Local, slerpRotation: false);
        Assert.Equal(target.Position, t.LocalPosition);
        Assert.Equal(target.Scale, t.LocalScale);
        Assert.Equal(target.Position, t.LerpPosition(target, -1f, TransformSpace.Local));
        Assert.Equal("space", Assert.Throws<ArgumentOutOfRangeException>(() => t.SlerpRotation(target, 0.5f, (TransformSpace)2)).ParamName);
    }

    [Fact]
    public void Bad_spaces_are_refused_with_the_parameter_they_came_in()
    {
        var t = new SceneObject("A").Transform;
        var bad = (TransformSpace)7;
        Assert.Equal("positionGetSpace", Assert.Throws<ArgumentOutOfRangeException>(() => new Snapshot(t, bad, TransformSpace.Local)).ParamName);
        Assert.Equal("rotationGetSpace", Assert.Throws<ArgumentOutOfRangeException>(() => new Snapshot(t, TransformSpace.Local, bad)).ParamName);
        var scale = Assert.Throws<ArgumentOutOfRangeException>(() => t.TakeSnapshot(TransformSpace.Local, TransformSpace.Local, bad));
        Assert.Equal("scaleGetSpace", scale.ParamName);
        Assert.Equal(bad, scale.ActualValue);

        var target = new Snapshot(Vector3.One, Turned, new Vector3(3));
        var position = Assert.Throws<ArgumentOutOfRangeException>(() => target.SetTransform(t, setPosition: true, positionSetSpace: bad));
        Assert.Null(position.ParamName);
        Assert.Equal(Vector3.One, t.LocalScale); // nothing after the failing step was applied
        Assert.Null(Assert.Throws<ArgumentOutOfRangeException>(() => t.SetRotationFromSnapshot(target, bad)).ParamName);
        Assert.Throws<ArgumentNullException>(() => target.SetTransformLocalScale(null!));
    }
}
