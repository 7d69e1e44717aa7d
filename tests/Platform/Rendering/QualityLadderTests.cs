using Brindlewick.Tests.Support;

namespace Brindlewick.Tests.Platform.Rendering;

/// <summary>The edges of the quality ladder: exact budgets, the frame rate's budget, the top step, and handing control back.</summary>
public sealed class QualityLadderTests : EngineTest
{
    [Theory]
    // Frames a second, the work of every frame, and the step a judged second leaves from "medium".
    [InlineData(30, 0.025, "medium")]
    [InlineData(60, 0.025, "low")]
    [InlineData(0, 0.025, "low")]
    [InlineData(50, 0.02, "medium")]
    [InlineData(50, 0.0201, "low")]
    public void A_second_over_the_frame_rates_budget_steps_down_and_one_at_it_holds(int frameRate, double work, string expected)
    {
        var quality = new AdaptiveQuality(World.Current.Log);

        // Four quarters make the second exactly.
        for (var i = 0; i < 4; i++) quality.Observe(work, 0.25, frameRate);

        Assert.Equal(expected, quality.Current.Name);
        Assert.Equal(work, quality.LastMedian);
    }

    [Fact]
    public void A_window_of_thousands_of_frames_is_judged_by_those_it_holds()
    {
        var quality = new AdaptiveQuality(World.Current.Log);

        for (var i = 0; i < 3000; i++) quality.Observe(0.03, 1.0 / 2999, 60);

        Assert.Equal("low", quality.Current.Name);
    }

    [Fact]
    public void At_the_top_room_to_spare_changes_nothing()
    {
        var quality = new AdaptiveQuality(World.Current.Log);
        quality.SetMultisamplingAvailable(true);
        var changes = 0;
        quality.Changed += _ => changes++;

        for (var i = 0; i < 40; i++) quality.Observe(0.001, 0.5, 60);

        Assert.Equal(("high", 0), (quality.Current.Name, changes));
    }

    [Fact]
    public void Frames_at_just_the_room_share_of_the_budget_leave_no_room()
    {
        var quality = new AdaptiveQuality(World.Current.Log);
        quality.Fix("low");
        quality.Automate();

        for (var i = 0; i < 40; i++) quality.Observe(0.02 * AdaptiveQuality.RoomShare, 0.5, 50);

        Assert.Equal("low", quality.Current.Name);
    }

    [Theory]
    // Whether the window has the samples, and the step the ladder stands on when told so, from "medium" or from "high".
    [InlineData(true, "medium", "high")]
    [InlineData(false, "medium", "medium")]
    [InlineData(false, "high", "medium")]
    [InlineData(true, "low", "low")]
    [InlineData(false, "low", "low")]
    public void Telling_of_the_samples_moves_only_a_ladder_at_its_old_top(bool available, string from, string expected)
    {
        var quality = new AdaptiveQuality(World.Current.Log);
        if (from == "high") quality.SetMultisamplingAvailable(true);
        if (from == "low")
        {
            quality.Fix("low");
            quality.Automate();
        }

        quality.SetMultisamplingAvailable(available);

        Assert.Equal(expected, quality.Current.Name);
        Assert.True(quality.IsAutomatic);
    }

    [Fact]
    public void Handed_back_to_the_frames_a_fixed_step_starts_judging_afresh()
    {
        var quality = new AdaptiveQuality(World.Current.Log);
        // Half a slow second before the fix is forgotten.
        quality.Observe(0.05, 0.5, 60);
        quality.Fix("low");
        var changes = 0;
        quality.Changed += _ => changes++;
        quality.Fix("low");

        quality.Automate();
        quality.Observe(0.001, 0.75, 60);
        Assert.Equal((0.0, "low", 0), (quality.LastMedian, quality.Current.Name, changes));
        // The second after the fix pays for it; the next slow one steps down.
        quality.Observe(0.05, 0.25, 60);
        quality.Observe(0.05, 1.0, 60);

        Assert.True(quality.IsAutomatic);
        Assert.Equal("lowest", quality.Current.Name);
    }

    [Fact]
    public void Only_the_top_step_draws_with_multisampling()
    {
        Assert.Equal([true, false, false, false], AdaptiveQuality.Steps.Select(s => s.Multisampling));
        Assert.Equal([true, true, true, false], AdaptiveQuality.Steps.Select(s => s.FineSurfaces));
    }
}
