using System.Numerics;
using Brindlewick.Tests.Support;

namespace Brindlewick.Tests.Platform.Tweening;

/// <summary>The service's view of running tweens, their timing at the edges, and the settings it refuses.</summary>
public sealed class TweenServiceTests : EngineTest
{
    // Quarter-second frames keep the clock exact in binary floating point.
    private const float Frame = 0.25f;

    private float _value;

    [Fact]
    public void Running_tweens_are_counted_found_and_completed_by_target_with_their_callbacks()
    {
        var a = new SceneObject("A").Transform;
        var b = new SceneObject("B").Transform;
        var completed = new List<string>();
        a.TweenLocalPosition(Vector3.One, 1f).OnComplete(() => completed.Add("position"));
        b.TweenLocalScale(new Vector3(2), 1f);
        var paused = Tweens.To(() => _value, v => _value = v, 1f, 1f);
        paused.Pause();
        Step(2, Frame);
        a.TweenLocalScale(new Vector3(3), 1f).OnComplete(() => completed.Add("scale")); // made this frame, not yet running
        Assert.Equal(4, Tweens.ActiveCount);
        Assert.True(Tweens.IsTweening(a) && Tweens.IsTweening(b));

        Assert.Equal(2, Tweens.Complete(a));
        Assert.Equal((Vector3.One, new Vector3(3)), (a.LocalPosition, a.LocalScale));
        Assert.Equal(["position", "scale"], completed);
        Assert.False(Tweens.IsTweening(a));
        Assert.Equal(2, Tweens.ActiveCount);
        Assert.Equal(0, Tweens.Complete(a));
    }

    [Fact]
    public void A_tween_restarted_before_it_ran_plays_once_at_its_pace_and_a_dropped_one_plays_again()
    {
        var tween = Tweens.To(() => _value, v => _value = v, 4f, 1f);
        Tweens.Restart(tween);
        Step(1, Frame);
        Step(2, Frame);
        Assert.Equal(2f, _value);
        Step(4, Frame);
        Assert.True(tween.IsComplete);

        _value = 0f;
        Tweens.Restart(tween);
        Step(1, Frame);
        Step(2, Frame);
        Assert.Equal(2f, _value);
    }

    [Fact]
    public void A_delayed_tween_holds_still_then_reads_its_start_value_the_moment_its_delay_ends()
    {
        var tween = Tweens.To(() => _value, v => _value = v, 10f, 1f).SetDelay(0.5f);
        Step(1, Frame);
        Step(1, Frame);
        Assert.Equal(0f, _value);
        Assert.False(tween.IsStarted);
        Step(1, Frame);
        Assert.True(tween.IsStarted);

        _value = 2f; // read too late: the start value was taken as the delay ended
        Step(1, Frame);
        Assert.Equal(2.5f, _value);
    }

    [Fact]
    public void A_tween_of_no_duration_lands_on_its_end_value_in_its_first_frame()
    {
        var tween = Tweens.To(() => _value, v => _value = v, 7f, 0f);
        Step(2, Frame);

        Assert.Equal(7f, _value);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void A_finished_tween_stays_finished_when_killed_and_a_shut_down_world_kills_the_rest()
    {
        var done = Tweens.To(() => _value, v => _value = v, 1f, 0.25f);
        var running = Tweens.To(() => _value, v => _value = v, 1f, 10f);
        Step(2, Frame);
        var made = Tweens.To(() => _value, v => _value = v, 1f, 10f);

        done.Kill();
        Assert.True(done.IsComplete);
        Assert.False(done.IsKilled);

        Engine.Shutdown();
        Assert.True(running.IsKilled && made.IsKilled);
    }

    [Fact]
    public void A_speed_based_tween_measures_its_distance_from_where_it_starts()
    {
        _value = 10f;
        var tween = Tweens.To(() => _value, v => _value = v, 20f, 5f).SetSpeedBased();
        Step(2, Frame);

        Assert.Equal(2f, tween.Duration, 5);
    }

    [Fact]
    public void A_local_rotation_tween_turns_from_and_to_the_local_rotation_under_a_turned_parent()
    {
        var parent = new SceneObject("Parent");
        parent.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(WorldAxes.Up, MathF.PI / 2);
        var child = new SceneObject("Child");
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var end = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        child.Transform.TweenLocalRotation(end, 1f);
        Step(1, Frame);
        Step(2, Frame);

        Assert.True(Quaternion.Dot(Quaternion.Slerp(Quaternion.Identity, end, 0.5f), child.Transform.LocalRotation) > 0.99999f);
        Step(2, Frame);
        Assert.True(Quaternion.Dot(end, child.Transform.LocalRotation) > 0.99999f);
    }

    [Theory]
    [InlineData("negative delay", "A delay is zero or more seconds.")]
    [InlineData("endless delay", "A delay is zero or more seconds.")]
    [InlineData("delay after start", "SetDelay must come before the tween starts.")]
    [InlineData("delay after kill", "SetDelay must come before the tween starts.")]
    [InlineData("unknown ease", "Not a named easing curve.")]
    [InlineData("speed after start", "SetSpeedBased must come before the tween starts.")]
    [InlineData("speed of a sequence", "A Sequence cannot be speed-based.")]
    [InlineData("speed in a sequence", "A tween inside a sequence cannot be speed-based: the sequence needs its length in advance.")]
    [InlineData("no speed", "A speed-based tween needs a speed above zero.")]
    [InlineData("restart speed-based", "A speed-based tween cannot be restarted: its speed became a duration when it started.")]
    [InlineData("restart in a sequence", "A tween inside a sequence follows its sequence; it cannot be restarted on its own.")]
    [InlineData("negative duration", "A tween's duration is zero or more seconds.")]
    [InlineData("unknown named curve", "Not a named easing curve.")]
    public void A_setting_that_cannot_hold_is_refused_with_the_reason(string what, string message)
    {
        var tween = Tweens.To(() => _value, v => _value = v, 1f, 1f);
        if (what.EndsWith("after start", StringComparison.Ordinal)) Step(2, Frame);
        if (what.EndsWith("after kill", StringComparison.Ordinal)) tween.Kill();
        Action set = what switch
        {
            "negative delay" => () => tween.SetDelay(-0.1f),
            "endless delay" => () => tween.SetDelay(float.PositiveInfinity),
            "delay after start" or "delay after kill" => () => tween.SetDelay(1f),
            "unknown ease" => () => tween.SetEase((Ease)99),
            "speed after start" => () => tween.SetSpeedBased(),
            "speed of a sequence" => () => Tweens.Sequence().SetSpeedBased(),
            "speed in a sequence" => () => InSequence(tween).SetSpeedBased(),
            "no speed" => () => Tweens.To(() => _value, v => _value = v, 1f, 0f).SetSpeedBased(),
            "restart speed-based" => () => Tweens.Restart(tween.SetSpeedBased()),
            "restart in a sequence" => () => Tweens.Restart(InSequence(tween)),
            "negative duration" => () => Tweens.To(() => _value, v => _value = v, 1f, -1f),
            _ => () => EaseFunctions.Evaluate((Ease)99, 0.5f),
        };

        var e = Xunit.Record.Exception(set);
        Assert.True(e is ArgumentException or InvalidOperationException, $"{what}: {e}");
        Assert.StartsWith(message, e.Message);
    }

    [Theory]
    [InlineData("restart")]
    [InlineData("kill")]
    [InlineData("complete")]
    [InlineData("is tweening")]
    [InlineData("on complete")]
    [InlineData("curve")]
    public void A_missing_tween_target_callback_or_curve_is_refused(string what)
    {
        var tween = Tweens.To(() => _value, v => _value = v, 1f, 1f);
        Action call = what switch
        {
            "restart" => () => Tweens.Restart<Tween>(null!),
            "kill" => () => Tweens.Kill(null!),
            "complete" => () => Tweens.Complete(null!),
            "is tweening" => () => Tweens.IsTweening(null!),
            "on complete" => () => tween.OnComplete(null!),
            _ => () => tween.SetEase((EaseCurve)null!),
        };

        Assert.Throws<ArgumentNullException>(call);
    }

    private static Tween InSequence(Tween tween)
    {
        Tweens.Sequence().Append(tween);
        return tween;
    }
}
