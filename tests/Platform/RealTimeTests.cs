using Brindlewick.Tests.Support;

namespace Brindlewick.Tests.Platform;

public sealed class RealTimeTests : EngineTest
{
    [Fact]
    public void Real_time_adds_each_frames_real_seconds_and_only_moves_between_frames()
    {
        Engine.Tick(1 / 60f, 2.5f);
        Assert.Equal(2.5f, Time.RealtimeSinceStartup);
        Assert.Equal(2.5f, Time.RealtimeSinceStartup);

        Engine.Tick(0.25f, 4f);
        Assert.Equal(6.5f, Time.RealtimeSinceStartup);
        Assert.Equal(4f, Time.RealDeltaTime);
        Assert.Equal(1 / 60f + 0.25f, Time.UnscaledTime);
    }

    [Fact]
    public void Without_real_seconds_a_frame_counts_its_unscaled_seconds_as_real()
    {
        Step(3, 0.5f);
        Assert.Equal(1.5f, Time.RealtimeSinceStartup);
    }
}
