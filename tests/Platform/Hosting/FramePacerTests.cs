namespace Brindlewick.Tests.Platform.Hosting;

public sealed class FramePacerTests
{
    private double _now;
    private readonly List<double> _waits = new();

    [Fact]
    public void Frames_wait_out_the_rest_of_their_period_and_report_their_work_without_the_wait()
    {
        var pacer = Pacer(frameRate: 50);
        _now += 0.3; // the window took a while to open
        Assert.Equal(1f / 60f, pacer.BeginFrame());
        Assert.Equal(0.3f, pacer.RealDelta, 5);
        Work(0.004, pacer);
        Assert.Equal(0.004, pacer.LastWorkSeconds, 9);
        Assert.Equal(0.016, _waits[^1], 9);

        Assert.Equal(0.02f, pacer.BeginFrame(), 5);
        Work(0.015, pacer);
        Assert.Equal(0.005, _waits[^1], 9);
    }

    [Fact]
    public void A_late_wake_up_is_made_good_by_the_next_wait_so_the_rate_holds()
    {
        var pacer = Pacer(frameRate: 50);
        pacer.BeginFrame();
        Work(0.004, pacer);
        _now += 0.002; // the sleep overshot
        pacer.BeginFrame();
        Work(0.004, pacer);
        Assert.Equal(0.014, _waits[^1], 9);
    }

    [Fact]
    public void A_frame_that_overran_does_not_rush_the_next_ones()
    {
        var pacer = Pacer(frameRate: 50);
        pacer.BeginFrame();
        Work(0.1, pacer);
        Assert.Empty(_waits);
        pacer.BeginFrame();
        Work(0.004, pacer);
        Assert.Equal(0.016, _waits[^1], 9);
    }

    [Theory]
    [InlineData(0.004, 0.012)] // a little late: the next frame waits less and is back on the schedule
    [InlineData(0.009, 0.007)]
    [InlineData(0.011, 0.016)] // half a period late or more: the count starts again, the next frame gets a full period
    [InlineData(0.030, 0.016)]
    public void A_frame_a_little_over_is_made_good_by_the_next_one_and_one_further_over_starts_the_count_again(double overrun, double nextWait)
    {
        var pacer = Pacer(frameRate: 50);
        pacer.BeginFrame();
        Work(0.02 + overrun, pacer);
        Assert.Empty(_waits);
        pacer.BeginFrame();
        Work(0.004, pacer);
        Assert.Equal(nextWait, _waits[^1], 9);
    }

    [Theory]
    [InlineData(60, 1)]
    [InlineData(60, 2)]
    [InlineData(144, 3)]
    public void Over_many_frames_of_uneven_work_and_late_wake_ups_the_schedule_does_not_drift(int frameRate, int seed)
    {
        var period = 1.0 / frameRate;
        var random = new Random(seed);
        double lateWakeUp = 0;
        var pacer = new FramePacer(() => _now, s => _now += s + lateWakeUp) { FrameRate = frameRate };
        pacer.BeginFrame();
        var start = _now;
        const int frames = 1000;
        for (var i = 0; i < frames; i++)
        {
            // Work up to 90 % of a period, sleeps that wake up to 30 % of a period late, and a few frames a little over.
            lateWakeUp = random.NextDouble() * 0.3 * period;
            var work = i % 97 == 0 ? 1.2 * period : random.NextDouble() * 0.9 * period;
            Work(work, pacer);
            pacer.BeginFrame();
        }

        Assert.InRange(_now - start - frames * period, 0, 0.3 * period);
    }

    [Fact]
    public void Uncapped_frames_never_wait_and_a_stall_is_handed_on_as_at_most_the_longest_step()
    {
        var pacer = Pacer(frameRate: 0);
        pacer.BeginFrame();
        Work(2.0, pacer);
        Assert.Equal(WindowHost.MaxFrameDelta, pacer.BeginFrame());
        Assert.Equal(2.0f, pacer.RealDelta, 5);
        Work(0.001, pacer);
        Assert.Empty(_waits);
        Assert.Equal(0.001, pacer.LastWorkSeconds, 9);
    }

    [Fact]
    public void A_frame_that_ends_on_its_deadline_asks_no_wait()
    {
        var pacer = Pacer(frameRate: 4);
        pacer.BeginFrame();
        Work(0.25, pacer);

        Assert.Empty(_waits);
        Assert.Equal(0, pacer.LastAskedWait);
    }

    [Theory]
    [InlineData(0.375, 0.1875)]
    [InlineData(0.3125, 0.125)]
    public void A_frame_half_a_period_late_starts_the_count_afresh_and_less_late_keeps_the_schedule(double firstWork, double nextWait)
    {
        // A quarter-second period: half of it late (0.375) starts again from the late end; 0.3125 keeps the schedule.
        var pacer = Pacer(frameRate: 4);
        pacer.BeginFrame();
        Work(firstWork, pacer);
        Assert.Empty(_waits);

        pacer.BeginFrame();
        Work(0.0625, pacer);
        Assert.Equal(nextWait, _waits[^1], 9);
    }

    private FramePacer Pacer(int frameRate) => new(() => _now, s =>
    {
        _waits.Add(s);
        _now += s;
    })
    {
        FrameRate = frameRate,
    };

    private void Work(double seconds, FramePacer pacer)
    {
        _now += seconds;
        pacer.EndFrame();
    }
}
