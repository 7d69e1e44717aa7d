using Brindlewick.Tests.Support;

namespace Brindlewick.Tests.Platform.Rendering;

public sealed class AdaptiveQualityTests : EngineTest
{
    private const int Rate = 60;
    private const double Budget = 1.0 / Rate;

    [Fact]
    public void Slow_seconds_step_down_one_rung_at_a_time_to_the_lowest_and_no_further()
    {
        var quality = new AdaptiveQuality(World.Current.Log);
        var seen = new List<string>();
        quality.Changed += s => seen.Add(s.Name);

        for (var i = 0; i < 12; i++) Second(quality, Budget * 1.5);

        Assert.Equal(["low", "lowest"], seen);
        Assert.Equal("lowest", quality.Current.Name);
        Assert.Contains("Drawing quality: low (median frame 25.0 ms, budget 16.7 ms)", Log.Texts);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Leaving_multisampling_in_a_window_made_with_it_says_once_that_the_samples_stay(bool multisampledWindow, int told)
    {
        var quality = new AdaptiveQuality(World.Current.Log);
        quality.SetMultisamplingAvailable(multisampledWindow);

        for (var i = 0; i < 12; i++) Second(quality, Budget * 1.5);

        Assert.Equal("lowest", quality.Current.Name);
        Assert.Equal(told, Log.Texts.Count(t => t == AdaptiveQuality.SamplesStayLine));
    }

    [Fact]
    public void The_median_decides_so_a_few_slow_frames_in_a_second_change_nothing()
    {
        var quality = new AdaptiveQuality(World.Current.Log);
        for (var second = 0; second < 5; second++)
        {
            for (var i = 0; i < Rate; i++) quality.Observe(i % 10 == 0 ? Budget * 4 : Budget * 0.8, Budget, Rate);
        }

        Assert.Equal("medium", quality.Current.Name);
        Assert.Equal(Budget * 0.8, quality.LastMedian, 9);
    }

    [Fact]
    public void Room_to_spare_steps_back_up_and_an_attempt_that_fails_waits_twice_as_long_next_time()
    {
        var quality = new AdaptiveQuality(World.Current.Log);
        Second(quality, Budget * 2);
        Second(quality, Budget * 2); // pays for the change: not judged
        Second(quality, Budget * 2);
        Assert.Equal("lowest", quality.Current.Name);

        Second(quality, Budget * 2); // settling
        var roomy = 0;
        while (quality.Current.Name == "lowest" && roomy < 10)
        {
            Second(quality, Budget * 0.3);
            roomy++;
        }

        Assert.Equal(("low", 2), (quality.Current.Name, roomy));

        Second(quality, Budget * 0.3); // settling
        Second(quality, Budget * 1.2); // the step up was too much
        Assert.Equal("lowest", quality.Current.Name);

        Second(quality, Budget * 0.3); // settling
        roomy = 0;
        while (quality.Current.Name == "lowest" && roomy < 10)
        {
            Second(quality, Budget * 0.3);
            roomy++;
        }

        Assert.Equal(4, roomy);
    }

    [Fact]
    public void Frames_that_fit_the_budget_but_leave_little_room_hold_the_step()
    {
        var quality = new AdaptiveQuality(World.Current.Log);
        quality.Fix("low");
        quality.Automate();
        for (var i = 0; i < 10; i++) Second(quality, Budget * 0.9);
        Assert.Equal("low", quality.Current.Name);
    }

    [Fact]
    public void Multisampling_heads_the_ladder_only_when_the_window_has_it()
    {
        var quality = new AdaptiveQuality(World.Current.Log);
        Assert.Equal("medium", quality.Current.Name);
        quality.Fix("high");
        Assert.Equal("medium", quality.Current.Name);

        quality.SetMultisamplingAvailable(true);
        quality.Fix("high");
        Assert.Equal("high", quality.Current.Name);
        Assert.True(quality.Current.Multisampling);
    }

    [Fact]
    public void A_step_fixed_before_the_window_tells_of_its_samples_is_held_once_it_does()
    {
        // --quality high --msaa: the option is read before the drawer learns that the window has the samples.
        var quality = new AdaptiveQuality(World.Current.Log);
        quality.Fix("high");
        quality.SetMultisamplingAvailable(true);
        Assert.Equal(("high", false), (quality.Current.Name, quality.IsAutomatic));

        // Without them it stays the nearest step that can be drawn.
        var without = new AdaptiveQuality(World.Current.Log);
        without.Fix("high");
        without.SetMultisamplingAvailable(false);
        Assert.Equal("medium", without.Current.Name);
    }

    [Fact]
    public void A_fixed_step_ignores_the_frames_and_an_unknown_name_is_refused_with_the_choices()
    {
        var quality = new AdaptiveQuality(World.Current.Log);
        quality.Fix("LOWEST");
        for (var i = 0; i < 5; i++) Second(quality, Budget * 0.1);
        Assert.Equal(("lowest", false), (quality.Current.Name, quality.IsAutomatic));

        var e = Assert.Throws<ArgumentException>(() => quality.Fix("ultra"));
        Assert.StartsWith("There is no quality step 'ultra'; the steps are high, medium, low, lowest.", e.Message);
    }

    [Fact]
    public void Uncapped_frames_are_held_to_sixty_a_second()
    {
        var quality = new AdaptiveQuality(World.Current.Log);
        for (var i = 0; i < 3; i++) Second(quality, AdaptiveQuality.UncappedBudget * 1.2, frameRate: 0);
        Assert.NotEqual("medium", quality.Current.Name);
    }

    /// <summary>One second of frames that each worked <paramref name="work"/> seconds.</summary>
    private static void Second(AdaptiveQuality quality, double work, int frameRate = Rate)
    {
        // Whole frames that fill the second exactly, so each call is one judged window.
        var frames = Math.Max(1, (int)Math.Round(AdaptiveQuality.WindowSeconds / Math.Max(work, Budget)));
        for (var i = 0; i < frames; i++) quality.Observe(work, AdaptiveQuality.WindowSeconds / frames + 1e-12, frameRate);
    }
}
