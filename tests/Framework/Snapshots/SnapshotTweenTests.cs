using System.Numerics;
using System.Text.Json;
using Brindlewick.Tests.Support;
using Tovarel.Oskelin.Common.Snapshotting;
using Tovarel.Oskelin.Common.Utility;

namespace Brindlewick.Tests.Framework.Snapshots;

public sealed class SnapshotTweenTests : EngineTest
{
    private const float Frame = 0.25f;

    private static readonly Snapshot Pose = new(new Vector3(4, 0, 0), Quaternion.CreateFromAxisAngle(WorldAxes.Up, 1f), new Vector3(3));

    [Fact]
    public void Default_builder_animates_every_part_locally_and_linearly_over_one_second()
    {
        var parent = new SceneObject("Parent").Transform;
        parent.LocalPosition = new Vector3(0, 10, 0);
        var t = new SceneObject("Mover").Transform;
        t.SetParent(parent, worldPositionStays: false);

        var builder = t.DOOrient(Pose);
        var config = builder.Config;
        Assert.Equal((1f, TransformSpace.Local, TransformSpace.Local, Ease.Linear, Ease.Linear, Ease.Linear),
            (config.Duration, config.PositionSpace, config.RotationSpace, config.PositionEase, config.RotationEase, config.LocalScaleEase));
        var sequence = builder.Build();
        Assert.Equal((1f, 3, false), (sequence.Duration, sequence.EntryCount, sequence.IsPlaying));
        Assert.Same(t, sequence.Target);

        Step(2, Frame);
        Assert.Equal(Vector3.Zero, t.LocalPosition); // built paused: nothing moves until it is played
        sequence.Play();
        Step(2, Frame);
        Assert.Equal(new Vector3(2, 0, 0), t.LocalPosition);
        Assert.Equal(new Vector3(2), t.LocalScale);
        Step(2, Frame);
        Assert.True(t.TakeSnapshot(TransformSpace.Local) == Pose);
        Assert.True(sequence.IsComplete);
    }

    [Fact]
    public void Builders_share_one_config_object_but_not_their_target()
    {
        var a = new SceneObject("A").Transform;
        var b = new SceneObject("B").Transform;
        Assert.Equal(2.5f, a.DOOrient(Pose, 2.5f).Build().Duration);

        var config = new SnapshotTweenConfig();
        var first = a.DOOrient(Pose, config);
        var second = first;
        first.SetDuration(3f);
        Assert.Same(config, second.Config);
        Assert.Equal(3f, second.Build().Duration);
        var moved = first.SetTarget(b);
        Assert.Same(a, first.Target);
        Assert.Same(b, moved.Target);
        Assert.Same(a, second.Build().Target);

        var empty = first.SetAllTweensEnabled(false).Build();
        Assert.Equal((0, 0f), (empty.EntryCount, empty.Duration));
        Assert.Same(a, empty.Target);
        Assert.False(config.PositionTweenEnabled || config.RotationTweenEnabled || config.LocalScaleTweenEnabled);
    }

    [Fact]
    public void All_space_World_moves_position_and_rotation_in_world_space_and_keeps_scale_local()
    {
        var parent = new SceneObject("Parent").Transform;
        parent.LocalPosition = new Vector3(0, 10, 0);
        parent.LocalScale = new Vector3(2);
        var t = new SceneObject("Mover").Transform;
        t.SetParent(parent, worldPositionStays: false);

        var config = new SnapshotTweenConfig().SetAllSpace(TransformSpace.World).SetDuration(0.5f);
        Assert.Equal((TransformSpace.World, TransformSpace.World), (config.PositionSpace, config.RotationSpace));
        var sequence = t.DOOrient(Pose, config).Build();
        sequence.Play();
        Step(4, Frame);
        Assert.True(sequence.IsComplete);
        Assert.True(Vector3.Distance(Pose.Position, t.Position) < 1e-5f);
        Assert.True(Quaternion.Dot(Pose.Rotation, t.Rotation) > 0.99999f);
        Assert.Equal(Pose.Scale, t.LocalScale);
        Assert.Equal(new Vector3(6), t.LossyScale);
    }

    [Fact]
    public void Easing_and_snapping_from_the_config_reach_the_part_tweens()
    {
        var t = new SceneObject("Mover").Transform;
        var config = new SnapshotTweenConfig().SetRotationTweenEnabled(false).SetLocalScaleTweenEnabled(false)
            .SetPositionEase(Ease.InQuad).SetPositionSnapping(true);
        var sequence = t.DOOrient(Pose.WithPosition(new Vector3(10, 0, 0)), config).Build();
        sequence.Play();
        Step(1, Frame);
        Step(2, Frame);
        Assert.Equal(new Vector3(2, 0, 0), t.LocalPosition); // InQuad at half-way is 2.5, snapped to 2
        Assert.Equal(1, sequence.EntryCount);
    }

    [Fact]
    public void Bad_space_fails_before_anything_is_built()
    {
        var t = new SceneObject("Mover").Transform;
        var bad = (TransformSpace)5;
        Assert.Equal("space", Assert.Throws<ArgumentOutOfRangeException>(() => t.DOOrientPosition(Pose, bad, 1f)).ParamName);
        Assert.Equal("space", Assert.Throws<ArgumentOutOfRangeException>(() => t.DOOrientRotation(Pose, bad, 1f)).ParamName);
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => t.DOOrient(Pose, new SnapshotTweenConfig().SetRotationSpace(bad)).Build());
        Assert.Equal(("space", (object)bad), (error.ParamName, error.ActualValue!));
        Assert.Equal(0, Tweens.ActiveCount);
        Assert.Throws<NullReferenceException>(() => new SnapshotTweenBuilder(t, Pose, null!).Build());
    }

    [Fact]
    public void Base_settings_from_data_apply_delay_curve_or_ease_and_speed()
    {
        var value = 0f;
        var zero = Settings("{}");
        var plain = zero.ApplySettings(Tweens.To(() => value, v => value = v, 1f, 1f));
        Assert.Equal((0f, Ease.Linear, false), (plain.Delay, plain.Ease, plain.IsSpeedBased));

        var curved = Settings("""
            { "delay": 0.5, "customCurve": true, "ease": "InBounce",
              "curve": { "keys": [ { "time": 0, "value": 0 }, { "time": 1, "value": 2 } ] } }
            """).ApplySettings(Tweens.To(() => value, v => value = v, 1f, 1f));
        Assert.Equal(0.5f, curved.Delay);
        Assert.NotNull(curved.Curve);
        Step(1, Frame);
        Step(4, Frame);
        Assert.Equal(1f, value, 4); // half-way along a curve that rises to 2 by the end

        var mover = new SceneObject("Mover").Transform;
        var fast = Settings("""{ "speedBased": true, "ease": "OutQuad", "Duration": 4 }""");
        Assert.Equal(4f, fast.Duration);
        var move = fast.ApplySettings(mover.TweenLocalPosition(new Vector3(8, 0, 0), fast.Duration));
        Assert.Equal((Ease.OutQuad, null, true), (move.Ease, move.Curve, move.IsSpeedBased));
        Step(1, Frame);
        Step(8, Frame);
        Assert.Equal(new Vector3(8, 0, 0), mover.LocalPosition);
        Assert.True(move.IsComplete);

        var missing = Settings("""{ "customCurve": true }""");
        Assert.Throws<InvalidOperationException>(() => missing.ApplySettings(Tweens.To(() => value, v => value = v, 1f, 1f)));
    }

    private static BaseTweenSettings Settings(string json)
    {
        using var doc = JsonDocument.Parse(json);
        return (BaseTweenSettings)ValueReader.Read(typeof(BaseTweenSettings), doc.RootElement, null, "settings")!;
    }
}
