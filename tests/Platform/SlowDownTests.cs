using Brindlewick.Tests.Support;

namespace Brindlewick.Tests.Platform;

/// <summary>A slow-motion beat: whole frames frozen between frames at full pace, and ended at once on release.</summary>
public sealed class SlowDownTests : EngineTest
{
    private readonly HitStop _stop;

    public SlowDownTests() => _stop = Engine.GetSystem<HitStop>();

    [Theory]
    [InlineData(3, 0.1f, "1 1 0 0 1 0 1 1 1")]
    [InlineData(2, 0.05f, "1 1 0 1 1")]
    [InlineData(1, 0.05f, "1 1 1 1 1")]
    public void After_the_next_frame_one_frame_in_stride_moves_the_game_until_the_beat_ends(int stride, float seconds, string moves)
    {
        Step();
        _stop.SlowDown(seconds, stride);
        var seen = new List<string>();
        for (var i = 0; i < moves.Split(' ').Length; i++)
        {
            Step();
            seen.Add(Time.DeltaTime > 0 ? "1" : "0");
        }

        Assert.Equal(moves, string.Join(' ', seen));
        Assert.False(_stop.IsStopped);
    }

    [Fact]
    public void A_stop_during_a_beat_freezes_every_frame_and_a_beat_during_a_stop_changes_nothing()
    {
        _stop.SlowDown(0.2f, 3);
        Step(2);
        _stop.Stop(0.05f);
        Step();
        Assert.Equal(0f, Time.DeltaTime);

        _stop.Release();
        _stop.Stop(0.05f);
        _stop.SlowDown(0.04f, 2);
        Step(2);
        Assert.Equal(0f, Time.DeltaTime);
    }

    [Fact]
    public void Release_gives_the_frozen_frame_its_time_back_and_the_old_scale()
    {
        Time.TimeScale = 0.5f;
        Step();
        _stop.Stop(1f);
        Step();
        Assert.Equal(0f, Time.DeltaTime);
        var before = Time.TimeAsDouble;

        _stop.Release();

        Assert.Equal(0.5f, Time.TimeScale);
        Assert.Equal(0.5f / 60f, Time.DeltaTime, 6);
        Assert.Equal(before + 0.5 / 60, Time.TimeAsDouble, 6);
        _stop.Release();
        Assert.Equal(0.5f, Time.TimeScale);
    }

    [Fact]
    public void A_beat_of_no_stride_or_no_length_is_refused_or_ignored()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => _stop.SlowDown(0.1f, 0));
        _stop.SlowDown(0f, 2);
        Assert.False(_stop.IsStopped);
    }

    [Fact]
    public void Shutting_down_during_a_stop_gives_the_scale_back()
    {
        Time.TimeScale = 0.75f;
        _stop.Stop(1f);
        Step();

        _stop.Shutdown();

        Assert.Equal(0.75f, Time.TimeScale);
        Assert.False(_stop.IsStopped);
    }
}
