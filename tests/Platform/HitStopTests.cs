using Brindlewick.Tests.Support;

namespace Brindlewick.Tests.Platform;

public sealed class HitStopTests : EngineTest
{
    private readonly HitStop _stop;

    public HitStopTests() => _stop = Engine.GetSystem<HitStop>();

    [Theory]
    [InlineData(0.06f, 1f / 60f, 4)]
    [InlineData(0.06f, 1f / 30f, 2)]
    [InlineData(0.08f, 1f / 60f, 5)]
    [InlineData(0.001f, 1f / 60f, 1)]
    [InlineData(0f, 1f / 60f, 0)]
    public void A_stop_freezes_whole_frames_of_real_time_then_gives_the_scale_back(float seconds, float step, int frozenFrames)
    {
        Step(1, step);
        var before = Time.TimeAsDouble;

        _stop.Stop(seconds);
        var frozen = 0;
        while (true)
        {
            Step(1, step);
            if (Time.DeltaTime > 0) break;
            frozen++;
        }

        Assert.Equal(frozenFrames, frozen);
        Assert.Equal(before + step, Time.TimeAsDouble, 6);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Many_stops_at_once_last_as_long_as_the_longest_and_a_slow_scale_comes_back()
    {
        Time.TimeScale = 0.5f;
        Step();

        for (var i = 0; i < 10; i++) _stop.Stop(0.03f);
        _stop.Stop(0.05f);
        var frozen = 0;
        while (Step2() == 0) frozen++;

        Assert.Equal(3, frozen);
        Assert.Equal(0.5f, Time.TimeScale);
    }

    [Fact]
    public void A_pause_outlasts_a_stop_and_a_stop_never_unpauses()
    {
        Time.IsPaused = true;
        _stop.Stop(0.05f);
        Step(10);

        Assert.False(_stop.IsStopped);
        Assert.Equal(0f, Time.DeltaTime);
        Time.IsPaused = false;
        Step();
        Assert.True(Time.DeltaTime > 0);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_stop_of_no_sensible_length_is_refused(float seconds)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => _stop.Stop(seconds));
        Assert.False(_stop.IsStopped);
    }

    [Fact]
    public void Physics_and_timers_stand_still_during_a_stop()
    {
        var body = new SceneObject("Ball").AddComponent<RigidBody>();
        body.SceneObject.AddComponent<SphereCollider>();
        var timer = Wait.Seconds(0.1f);
        var host = new SceneObject("Host").AddComponent<RoutineHost>();
        var done = false;
        host.StartRoutine(WaitThen(timer, () => done = true));
        Step(2);
        var y = body.Transform.Position.Y;

        _stop.Stop(0.2f);
        Step(12);

        Assert.Equal(y, body.Transform.Position.Y);
        Assert.False(done);
        Step(8);
        Assert.True(done);
        Assert.True(body.Transform.Position.Y < y);
    }

    private static float Step2()
    {
        Step();
        return Time.DeltaTime;
    }

    private static System.Collections.IEnumerator WaitThen(WaitSeconds wait, Action then)
    {
        yield return wait;
        then();
    }

    private sealed class RoutineHost : Component;
}
