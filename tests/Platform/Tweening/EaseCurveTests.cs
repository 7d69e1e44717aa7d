namespace Brindlewick.Tests.Platform.Tweening;

/// <summary>Custom curves: tangents worked out from the neighbouring keys, segments of any length, and bad keys refused.</summary>
public sealed class EaseCurveTests
{
    // Keys (0, 0), (0.5, 1), (1, 0): worked-out slopes 2, 0 and -2; Hermite values by hand.
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.625f)]
    [InlineData(0.5f, 1f)]
    [InlineData(0.75f, 0.625f)]
    [InlineData(1f, 0f)]
    public void Missing_tangents_follow_the_neighbouring_keys_on_half_length_segments(float t, float expected)
    {
        var curve = new EaseCurve([new CurveKey(0.5f, 1f), new CurveKey(0f, 0f), new CurveKey(1f, 0f)]);

        Assert.Equal(expected, curve.Evaluate(t), 5);
    }

    [Fact]
    public void Given_tangents_are_slopes_per_unit_of_time_whatever_the_segment_length()
    {
        // A straight line through three keys, its slope given as 4 per unit of time on quarter-length segments.
        var curve = new EaseCurve([new CurveKey(0f, 0f, outTangent: 4f), new CurveKey(0.25f, 1f, 4f, 4f), new CurveKey(0.5f, 2f, inTangent: 4f)]);

        Assert.Equal(0.5f, curve.Evaluate(0.125f), 5);
        Assert.Equal(1.5f, curve.Evaluate(0.375f), 5);
    }

    [Theory]
    [InlineData(float.NaN, 0f, null, null)]
    [InlineData(0f, float.PositiveInfinity, null, null)]
    [InlineData(0f, 0f, float.NaN, null)]
    [InlineData(0f, 0f, null, float.NaN)]
    public void A_key_that_is_not_a_number_is_refused(float time, float value, float? inTangent, float? outTangent)
    {
        var curve = new EaseCurve([new CurveKey(1f, 1f), new CurveKey(time, value, inTangent, outTangent)]);

        var e = Assert.Throws<InvalidOperationException>(curve.Validate);
        Assert.Equal($"An easing curve's key frame at time {time} has a value that is not a number.", e.Message);
    }
}
