using System.Collections;
using System.Numerics;
using System.Text.Json;
using Brindlewick.Tests.Support;

namespace Brindlewick.Tests.Platform.Tweening;

public sealed class TweenTests : EngineTest
{
    // Quarter-second frames keep the clock exact in binary floating point.
    private const float Frame = 0.25f;

    private float _value;

    [Fact]
    public void Float_tween_starts_the_frame_after_creation_and_reads_its_start_value_then()
    {
        _value = 10f;
        var tween = Tweens.To(() => _value, v => _value = v, 20f, 1f);
        _value = 0f; // changed after creation: the start value is read when the tween starts
        Step(1, Frame);
        Assert.Equal(0f, _value);

        Step(2, Frame);
        Assert.Equal(10f, _value, 4);
        Step(2, Frame);
        Assert.Equal(20f, _value);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsActive);
    }

    [Theory]
    [InlineData(4)] // finished: played through and dropped
    [InlineData(2)] // still running: starts over
    public void A_restarted_tween_plays_again_from_a_fresh_start_value_with_its_settings_and_callback(int framesBefore)
    {
        var completed = 0;
        var tween = Tweens.To(() => _value, v => _value = v, 20f, 1f).SetDelay(0.25f).OnComplete(() => completed++);
        Step(framesBefore + 1, Frame);
        var completedBefore = completed;

        _value = 12f;
        Assert.Same(tween, Tweens.Restart(tween));
        Assert.True(tween.IsActive && !tween.IsStarted);
        Step(1, Frame);
        Assert.Equal(12f, _value); // the delay again
        Step(3, Frame);
        Assert.Equal(18f, _value, 4); // half-way from the new start value
        Step(2, Frame);
        Assert.Equal(20f, _value);
        Assert.True(tween.IsComplete);
        Assert.Equal(completedBefore + 1, completed);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Delay_easing_and_snapping_shape_the_values()
    {
        Tweens.To(() => _value, v => _value = v, 10f, 1f).SetDelay(0.5f).SetEase(Ease.InQuad).SetSnapping();
        Step(1, Frame);
        Step(2, Frame);
        Assert.Equal(0f, _value);
        Step(2, Frame); // half-way: InQuad gives 2.5, snapped to 2
        Assert.Equal(2f, _value);
        Step(2, Frame);
        Assert.Equal(10f, _value);
    }

    [Fact]
    public void Speed_based_tween_takes_distance_over_speed()
    {
        var obj = new SceneObject("Mover");
        var tween = obj.Transform.TweenPosition(new Vector3(4, 0, 0), 2f).SetSpeedBased();
        Step(1, Frame);
        Step(4, Frame);
        Assert.Equal(2f, obj.Transform.Position.X, 4);
        Assert.Equal(2f, tween.Duration, 4);
        Step(4, Frame);
        Assert.Equal(new Vector3(4, 0, 0), obj.Transform.Position);
        Assert.True(tween.IsComplete);
    }

    [Theory]
    [InlineData("float")]
    [InlineData("rotation")]
    public void Speed_based_float_and_rotation_tweens_take_distance_over_speed(string kind)
    {
        var obj = new SceneObject("Turner");
        // 10 units at 5 per second, or 90 degrees at 45 degrees per second: two seconds either way.
        Tween tween = kind == "float"
            ? Tweens.To(() => _value, v => _value = v, 10f, 5f).SetSpeedBased()
            : obj.Transform.TweenRotation(Quaternion.CreateFromAxisAngle(WorldAxes.Up, MathF.PI / 2), 45f).SetSpeedBased();
        Step(1, Frame);
        Step(4, Frame);

        Assert.Equal(2f, tween.Duration, 4);
        var halfWay = kind == "float" ? _value : 2 * MathF.Acos(obj.Transform.Rotation.W) * (180f / MathF.PI);
        Assert.Equal(kind == "float" ? 5f : 45f, halfWay, 3);
        Step(4, Frame);
        Assert.True(tween.IsComplete);
    }

    [Theory]
    [InlineData(false, 2f, 4)]
    [InlineData(true, 2f, 8)]
    [InlineData(false, 0.5f, 16)]
    [InlineData(true, 0.5f, 8)]
    [InlineData(true, 0f, 8)]
    public void Tweens_follow_the_time_scale_unless_they_ignore_it(bool ignore, float timeScale, int framesToEnd)
    {
        Time.TimeScale = timeScale;
        var tween = Tweens.To(() => _value, v => _value = v, 8f, 2f).SetIgnoreTimeScale(ignore);
        Step(1, Frame);

        Step(framesToEnd - 1, Frame);
        Assert.False(tween.IsComplete);
        Step(1, Frame);
        Assert.True(tween.IsComplete);
        Assert.Equal(8f, _value);
    }

    [Fact]
    public void Finished_and_killed_tweens_are_dropped_after_their_frame()
    {
        var system = Engine.GetSystem<TweenSystem>();
        for (var i = 0; i < 3; i++) Tweens.To(() => _value, v => _value = v, 1f, 0.25f);
        var killed = Tweens.To(() => _value, v => _value = v, 1f, 10f);
        Step(1, Frame);
        Assert.Equal(4, system.HeldCount);

        killed.Kill();
        Step(2, Frame);

        Assert.Equal(0, system.HeldCount);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Rotation_and_scale_tweens_interpolate_in_their_spaces()
    {
        var parent = new SceneObject("Parent");
        parent.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(WorldAxes.Up, MathF.PI / 2);
        var child = new SceneObject("Child");
        child.Transform.SetParent(parent.Transform); // keeps its identity world rotation
        var end = Quaternion.CreateFromAxisAngle(WorldAxes.Up, MathF.PI);
        child.Transform.TweenRotation(end, 1f);
        child.Transform.TweenLocalScale(new Vector3(3), 1f);
        Step(1, Frame);
        Step(2, Frame);
        Assert.Equal(MathF.PI / 2, 2 * MathF.Acos(child.Transform.Rotation.W), 4);
        Assert.Equal(new Vector3(2), child.Transform.LocalScale);
        Step(2, Frame);
        Assert.True(Quaternion.Dot(end, child.Transform.Rotation) > 0.99999f);
        Assert.True(Quaternion.Dot(Quaternion.CreateFromAxisAngle(WorldAxes.Up, MathF.PI / 2), child.Transform.LocalRotation) > 0.99999f);
    }

    [Fact]
    public void Sequence_places_joined_and_appended_tweens_and_runs_callbacks_in_order()
    {
        var obj = new SceneObject("Mover");
        var calls = new List<string>();
        var seq = Tweens.Sequence()
            .Join(obj.Transform.TweenLocalPosition(new Vector3(1, 0, 0), 1f))
            .Join(obj.Transform.TweenLocalScale(new Vector3(2), 0.5f))
            .AppendCallback(() => calls.Add($"first at x={obj.Transform.LocalPosition.X}"))
            .Append(Tweens.To(() => _value, v => _value = v, 1f, 1f))
            .AppendCallback(() => calls.Add("second"))
            .AppendCallback(() => calls.Add("third"));
        Assert.Equal(2f, seq.Duration);
        Assert.Equal(1, Tweens.ActiveCount);

        Step(1, Frame);
        Step(2, Frame);
        Assert.Equal(new Vector3(2), obj.Transform.LocalScale);
        Assert.Equal(0.5f, obj.Transform.LocalPosition.X);
        Step(2, Frame);
        Assert.Equal(["first at x=1"], calls);
        Assert.Equal(0f, _value);
        Step(4, Frame);
        Assert.Equal(["first at x=1", "second", "third"], calls);
        Assert.Equal(1f, _value);
        Assert.True(seq.IsComplete);
    }

    [Fact]
    public void Kill_with_complete_moves_to_end_values_without_callbacks_while_complete_runs_them()
    {
        var obj = new SceneObject("Mover");
        var calls = new List<string>();
        var killed = Tweens.Sequence()
            .Join(obj.Transform.TweenLocalPosition(new Vector3(5, 0, 0), 1f))
            .AppendCallback(() => calls.Add("killed"))
            .OnComplete(() => calls.Add("killed complete"));
        Step(1, Frame);
        Step(1, Frame);
        killed.Kill(complete: true);
        Assert.Equal(new Vector3(5, 0, 0), obj.Transform.LocalPosition);
        Assert.True(killed.IsKilled);
        Step(8, Frame);
        Assert.Empty(calls);

        var completed = Tweens.Sequence()
            .Join(Tweens.To(() => _value, v => _value = v, 3f, 1f))
            .AppendCallback(() => calls.Add("completed"))
            .OnComplete(() => calls.Add("completed complete"));
        completed.Complete();
        Assert.Equal(3f, _value);
        Assert.Equal(["completed", "completed complete"], calls);

        killed.Kill(); // a finished handle: nothing happens
        completed.Kill(complete: true);
        Assert.Equal(["completed", "completed complete"], calls);
    }

    [Fact]
    public void Service_finds_tweens_by_target_and_a_destroyed_target_ends_its_tween()
    {
        var a = new SceneObject("A");
        var b = new SceneObject("B");
        a.Transform.TweenLocalPosition(Vector3.One, 1f);
        a.Transform.TweenLocalScale(new Vector3(2), 1f);
        var seq = Tweens.Sequence().SetTarget(a.Transform).Join(b.Transform.TweenLocalPosition(Vector3.One, 1f));
        var other = b.Transform.TweenLocalScale(new Vector3(4), 1f);
        Assert.True(Tweens.IsTweening(a.Transform));

        Assert.Equal(3, Tweens.Kill(a.Transform, complete: true));
        Assert.Equal(Vector3.One, a.Transform.LocalPosition);
        Assert.Equal(Vector3.One, b.Transform.LocalPosition); // the sequence's own tween went to its end too
        Assert.False(Tweens.IsTweening(a.Transform));
        Assert.True(seq.IsKilled);

        var inner = b.Transform.TweenLocalPosition(Vector3.Zero, 1f);
        Tweens.Sequence().Append(inner).Kill();
        Assert.True(inner.IsKilled); // killing a sequence ends its entries, so that nothing waits on them

        EngineObject.DestroyImmediate(b);
        Step(2, Frame);
        Assert.True(other.IsKilled);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Routine_waits_until_the_tween_is_finished_also_when_it_is_killed()
    {
        var host = new SceneObject("Host").AddComponent<Host>();
        var calls = new List<string>();
        var fade = Tweens.To(() => _value, v => _value = v, 1f, 0.5f);
        var killed = Tweens.To(() => _value, v => _value = v, 1f, 100f);
        host.StartRoutine(WaitFor(fade, "fade", calls));
        host.StartRoutine(WaitFor(killed, "killed", calls));
        Step(3, Frame); // the fade ends after this frame's routines ran: they see it the next frame
        Assert.Empty(calls);
        Step(1, Frame);
        Assert.Equal(["fade"], calls);
        killed.Kill();
        Step(1, Frame);
        Assert.Equal(["fade", "killed"], calls);
    }

    [Fact]
    public void Custom_curve_from_data_interpolates_its_keys_and_holds_outside_them()
    {
        using var doc = JsonDocument.Parse("""{ "keys": [ { "time": 1, "value": 1, "inTangent": 0 }, { "time": 0, "value": 0, "outTangent": 0 }, { "time": 2, "value": 0 } ] }""");
        var curve = (EaseCurve)ValueReader.Read(typeof(EaseCurve), doc.RootElement, null, "curve")!;
        Assert.Equal(0.5f, curve.Evaluate(0.5f), 5);   // flat tangents on both ends: smoothstep
        Assert.Equal(0.15625f, curve.Evaluate(0.25f), 5);
        Assert.Equal(0f, curve.Evaluate(-1f));
        Assert.Equal(1f, curve.Evaluate(1f));
        Assert.Equal(0f, curve.Evaluate(3f));

        Assert.Equal(0.3f, EaseCurve.Linear().Evaluate(0.3f), 5);
        Tweens.To(() => _value, v => _value = v, 10f, 1f).SetEase(curve);
        Step(1, Frame);
        Step(1, Frame);
        Assert.Equal(1.5625f, _value, 4);
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1.25f, 0.75f)]
    [InlineData(1.5f, 0.5f)]
    [InlineData(2.5f, 0f)]
    public void A_custom_curve_with_straight_tangents_runs_straight_through_every_segment(float at, float expected)
    {
        using var doc = JsonDocument.Parse("""
            { "keys": [ { "time": 0, "value": 0, "outTangent": 1 }, { "time": 1, "value": 1, "inTangent": 1, "outTangent": -1 },
                        { "time": 2, "value": 0, "inTangent": -1 } ] }
            """);
        var curve = (EaseCurve)ValueReader.Read(typeof(EaseCurve), doc.RootElement, null, "curve")!;

        Assert.Equal(expected, curve.Evaluate(at), 5);
    }

    [Fact]
    public void Bad_settings_fail_at_once_with_clear_errors()
    {
        var obj = new SceneObject("A");
        Assert.Throws<ArgumentOutOfRangeException>(() => obj.Transform.TweenLocalPosition(Vector3.One, -1f));
        Assert.Throws<ArgumentNullException>(() => TransformTweens.TweenLocalPosition(null!, Vector3.One, 1f));
        var empty = Assert.Throws<InvalidOperationException>(() => obj.Transform.TweenLocalScale(Vector3.One, 1f).SetEase(new EaseCurve()));
        Assert.Equal("An easing curve needs at least one key frame.", empty.Message);

        var seq = Tweens.Sequence();
        Assert.Throws<InvalidOperationException>(() => seq.Append(obj.Transform.TweenLocalPosition(Vector3.One, 1f).SetSpeedBased()));
        var joined = obj.Transform.TweenLocalPosition(Vector3.One, 1f);
        seq.Join(joined);
        Assert.Throws<InvalidOperationException>(() => joined.SetSpeedBased());
        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence().Join(joined));
        Assert.Throws<InvalidOperationException>(() => seq.SetSpeedBased());
        Assert.Empty(Log.Texts);
    }

    private static IEnumerator WaitFor(Tween tween, string name, List<string> calls)
    {
        yield return tween;
        calls.Add(name);
    }

    private sealed class Host : Component;
}
