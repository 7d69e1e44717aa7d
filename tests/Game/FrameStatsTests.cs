using System.Text.RegularExpressions;
using Brindlewick.Tests.Support;
using Tovarel.Oskelin.Common;
using Tovarel.Oskelin.Common.LevelManagement.Events;

namespace Brindlewick.Tests.Game;

/// <summary>The --stats figures: percentiles from a fixed-size histogram, a line per completed level, a summary at exit.</summary>
public sealed class FrameStatsTests : EngineTest
{
    public static TheoryData<string> Distributions() => new("uniform", "long tail", "two peaks");

    [Theory]
    [MemberData(nameof(Distributions))]
    public void The_histogram_median_and_p99_are_within_half_a_percent_of_the_exact_ones(string distribution)
    {
        var random = new Random(7);
        var times = Enumerable.Range(0, 100_000).Select(_ => distribution switch
        {
            "uniform" => 0.001 + 0.002 * random.NextDouble(),
            "long tail" => 0.0005 * Math.Exp(2 * random.NextDouble() * random.NextDouble()),
            _ => random.NextDouble() < 0.97 ? 0.0002 + 0.00001 * random.NextDouble() : 0.04 + 0.01 * random.NextDouble(),
        }).ToArray();
        var histogram = new FrameTimeHistogram();
        foreach (var t in times) histogram.Add(t);
        Array.Sort(times);

        Assert.Equal(times[times.Length / 2], histogram.Median, times[times.Length / 2] * 0.005);
        var p99 = times[(int)Math.Ceiling(times.Length * 0.99) - 1];
        Assert.Equal(p99, histogram.P99, p99 * 0.005);
    }

    [Theory]
    [InlineData(new[] { 1.0, 2.0 }, 2.0, 2.0)]
    [InlineData(new[] { 1.0, 2.0, 3.0 }, 2.0, 3.0)]
    [InlineData(new[] { 5.0, 5.0, 5.0, 40.0 }, 5.0, 40.0)]
    public void A_few_frames_give_the_middle_and_the_worst_frame(double[] milliseconds, double median, double p99)
    {
        var histogram = new FrameTimeHistogram();
        foreach (var ms in milliseconds) histogram.Add(ms / 1000);
        Assert.Equal(median / 1000, histogram.Median, median / 1000 * 0.005);
        Assert.Equal(p99 / 1000, histogram.P99, p99 / 1000 * 0.005);
    }

    [Theory]
    [InlineData(99, 1, 1.0)]
    [InlineData(98, 2, 50.0)]
    public void The_p99_is_the_slowest_frame_of_the_fastest_ninety_nine_percent(int fast, int slow, double p99)
    {
        var histogram = new FrameTimeHistogram();
        for (var i = 0; i < fast; i++) histogram.Add(0.001);
        for (var i = 0; i < slow; i++) histogram.Add(0.050);
        Assert.Equal(p99 / 1000, histogram.P99, p99 / 1000 * 0.005);
        Assert.Equal(0.001, histogram.Median, 0.001 * 0.005);
    }

    [Fact]
    public void Times_beyond_the_buckets_and_an_empty_histogram_give_finite_figures()
    {
        var histogram = new FrameTimeHistogram();
        Assert.Equal(0, histogram.Median);

        histogram.Add(0);
        histogram.Add(1e6);
        histogram.Add(1e6);

        Assert.InRange(histogram.Median, 100, 103);
        Assert.InRange(histogram.P99, 100, 103);
    }

    [Fact]
    public void Each_completed_level_prints_its_own_figures_and_the_summary_covers_the_run()
    {
        Boot();
        var output = new StringWriter();
        var stats = new FrameStats(output);
        stats.Attach();
        try
        {
            FrameLoop.Run(new HeadlessHost(), 10);
            Complete();
            PlatformLog.Error("something broke");
            FrameLoop.Run(new HeadlessHost(), 5);
            Complete();
        }
        finally
        {
            stats.Detach();
        }

        var lines = output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        const string figures = @"median=\d+\.\d{3} ms p99=\d+\.\d{3} ms rss=\d+\.\d MB heap=\d+\.\d MB components=\d+";
        Assert.Matches(new Regex($"^stats: level=1 index=0 frames=10 {figures} errors=0$"), lines[0]);
        Assert.Matches(new Regex($"^stats: level=2 index=0 frames=5 {figures} errors=1$"), lines[1]);
        Assert.Matches(new Regex(@"^stats: frames=15 median=\d+\.\d{3} ms p99=\d+\.\d{3} ms allocated=\d+\.\d B/frame \(last 8 frames\)$"), stats.Summary());
        // Shown in milliseconds: a whole engine frame takes more than a microsecond.
        var median = double.Parse(Regex.Match(stats.Summary(), @"median=(\S+)").Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        var p99 = double.Parse(Regex.Match(stats.Summary(), @"p99=(\S+)").Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(median, 0.001, p99);
    }

    [Fact]
    public void A_long_run_keeps_a_fixed_number_of_allocation_samples_and_still_counts_about_the_last_half()
    {
        Boot();
        var stats = new FrameStats(TextWriter.Null);
        stats.Attach();
        try
        {
            FrameLoop.Run(new HeadlessHost(), 5000);
        }
        finally
        {
            stats.Detach();
        }

        var counted = int.Parse(Regex.Match(stats.Summary(), @"\(last (\d+) frames\)").Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(counted, 2500, 2520);
    }

    [Fact]
    public void Bytes_allocated_per_frame_are_what_the_frames_allocate_and_errors_are_counted_per_level()
    {
        Boot();
        PlatformLog.Error("before the stats began");
        var output = new StringWriter();
        var stats = new FrameStats(output);
        Assert.Equal("stats: frames=0", stats.Summary());
        new SceneObject("Allocator").AddComponent<Allocates>();
        stats.Attach();
        try
        {
            FrameLoop.Run(new HeadlessHost(), 40);
            PlatformLog.Error("first level");
            Complete();
            PlatformLog.Error("second level");
            PlatformLog.Error("second level again");
            Complete();
        }
        finally
        {
            stats.Detach();
        }

        var allocated = double.Parse(Regex.Match(stats.Summary(), @"allocated=(\S+) B/frame \(last 20 frames\)$").Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(allocated, Allocates.Bytes, Allocates.Bytes + 256);
        var errors = output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries).Select(l => Regex.Match(l, @"errors=(\d+)$").Groups[1].Value);
        Assert.Equal(["1", "2"], errors);
    }

    [Fact]
    public void Frames_too_short_to_measure_count_as_a_microsecond()
    {
        var histogram = new FrameTimeHistogram();
        histogram.Add(0);
        histogram.Add(1e-9);
        histogram.Add(1e-6);

        Assert.Equal(1e-6, histogram.Median);
        Assert.Equal(1e-6, histogram.P99);
        Assert.Equal(3, histogram.Count);
    }

    /// <summary>An array of a known size every frame, the only thing a warm frame allocates.</summary>
    private sealed class Allocates : Component
    {
        public const int Bytes = 4096;

        public static byte[]? Last { get; private set; }

        protected override void Update() => Last = new byte[Bytes - 24];
    }

    private static void Boot() => Bootstrapper.Bootstrap();

    private static void Complete() => EventBus<LevelCompletedEvent>.Emit(new object(), new LevelCompletedEvent(0, 0, true, 0));
}
