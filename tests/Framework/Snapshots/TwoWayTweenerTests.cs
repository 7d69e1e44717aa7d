using System.Numerics;
using Brindlewick.Tests.Support;
using Tovarel.Oskelin.Common.Utility;

namespace Brindlewick.Tests.Framework.Snapshots;

public sealed class TwoWayTweenerTests : EngineTest
{
    private const float Frame = 0.25f;

    private readonly List<string> _calls = new();

    private static TwoWayTweener Make(string toSecond = """{ "Duration": 1 }""")
    {
        Resources.Register("Templates/Door", $$"""
            { "$type": "ObjectTemplate", "object": { "name": "Door", "components": [ {
                "type": "TwoWayTweener",
                "FirstSnapshot": { "Position": [0, 0, 0], "Rotation": [0, 0, 0, 1], "Scale": [1, 1, 1] },
                "SecondSnapshot": { "Position": [4, 0, 0] },
                "ToFirstTweenConfig": { "Duration": 1 },
                "ToSecondTweenConfig": {{toSecond}} } ] } }
            """);
        return Resources.Load<ObjectTemplate>("Templates/Door")!.Instantiate().GetComponent<TwoWayTweener>()!;
    }

    [Fact]
    public void Next_from_fresh_heads_for_the_second_pose_and_reports_arrival_once()
    {
        var tweener = Make();
        Assert.Equal(Quaternion.Identity, tweener.SecondSnapshot.Rotation); // unset parts of a pose are the identity
        tweener.TweenToNext(callback: () => _calls.Add($"arrived, tweening={tweener.IsCurrentlyTweening}"));
        Assert.Equal((TwoWayTweener.State.Second, true), (tweener.CurrentState, tweener.IsCurrentlyTweening));

        Step(1, Frame);
        Step(3, Frame);
        Assert.Equal(3f, tweener.Transform.LocalPosition.X);
        Assert.Empty(_calls);
        Step(1, Frame);
        Step(4, Frame);
        Assert.Equal(new Vector3(4, 0, 0), tweener.Transform.LocalPosition);
        Assert.Equal(["arrived, tweening=False"], _calls);
        Assert.False(tweener.IsCurrentlyTweening);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 4f)]
    public void Second_request_in_the_same_frame_kills_the_first_whose_callback_never_runs(bool complete, float startX)
    {
        var tweener = Make();
        tweener.TweenToNext(callback: () => _calls.Add("first"));
        var first = tweener.ActiveTween!;
        tweener.TweenToNext(complete, () => _calls.Add("second"));
        Assert.True(first.IsKilled);
        Assert.Equal(TwoWayTweener.State.First, tweener.CurrentState);
        Assert.Equal(startX, tweener.Transform.LocalPosition.X); // with completion it jumped to the second pose

        Step(1, Frame);
        Step(2, Frame);
        Assert.Equal(startX / 2, tweener.Transform.LocalPosition.X);
        Step(3, Frame);
        Assert.Equal(Vector3.Zero, tweener.Transform.LocalPosition);
        Assert.Equal(["second"], _calls);
    }

    [Fact]
    public void Request_for_the_pose_it_is_in_plays_the_full_duration()
    {
        var tweener = Make();
        tweener.TweenToFirst(callback: () => _calls.Add($"at {Time.TimeSinceStart}"));
        var transition = tweener.ActiveTween!;
        Step(1, Frame);
        StepUntil(() => _calls.Count > 0, step: Frame);
        Assert.Equal(Vector3.Zero, tweener.Transform.LocalPosition);
        Assert.Equal(1f, transition.Elapsed);
        Assert.Single(_calls);
    }

    [Fact]
    public void Config_with_nothing_enabled_still_clears_the_flag_and_calls_back()
    {
        var tweener = Make("""{ "PositionTweenEnabled": false, "RotationTweenEnabled": false, "LocalScaleTweenEnabled": false }""");
        tweener.TweenToSecond(callback: () => _calls.Add("done"));
        Step(2, Frame);
        Assert.False(tweener.IsCurrentlyTweening);
        Assert.Equal(["done"], _calls);
        Assert.Equal(Vector3.Zero, tweener.Transform.LocalPosition);
    }

    [Fact]
    public void Missing_config_fails_after_the_state_changed_and_the_running_transition_was_killed()
    {
        var tweener = Make("null");
        tweener.TweenToFirst();
        var running = tweener.ActiveTween!;
        Assert.Throws<NullReferenceException>(() => tweener.TweenToSecond());
        Assert.Equal((TwoWayTweener.State.Second, true), (tweener.CurrentState, tweener.IsCurrentlyTweening));
        Assert.True(running.IsKilled);
        Assert.Same(running, tweener.ActiveTween);
    }
}
