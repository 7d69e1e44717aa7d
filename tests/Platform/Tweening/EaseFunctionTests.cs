namespace Brindlewick.Tests.Platform.Tweening;

public sealed class EaseFunctionTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    public static TheoryData<Ease> InOutEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) if (e.ToString().StartsWith("InOut", StringComparison.Ordinal)) data.Add(e);
        return data;
    }

    public static TheoryData<Ease, Ease> InOutPairs()
    {
        var data = new TheoryData<Ease, Ease>();
        foreach (var e in Enum.GetValues<Ease>())
        {
            var name = e.ToString();
            if (name.StartsWith("In", StringComparison.Ordinal) && !name.StartsWith("InOut", StringComparison.Ordinal)) data.Add(e, Enum.Parse<Ease>("Out" + name[2..]));
        }

        return data;
    }

    // Values from the curves' defining formulas, worked out by hand at points that make them exact or well known.
    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289322f)]      // 1 - cos(pi/4)
    [InlineData(Ease.OutSine, 0.5f, 0.70710678f)]     // sin(pi/4)
    [InlineData(Ease.InOutSine, 0.25f, 0.14644661f)]  // (1 - cos(pi/4)) / 2
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InOutQuart, 0.25f, 0.03125f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutQuint, 0.25f, 0.015625f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]         // 2^-5
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.25f, 0.015625f)]    // 2^-5 / 2
    [InlineData(Ease.InCirc, 0.5f, 0.13397460f)]      // 1 - sqrt(0.75)
    [InlineData(Ease.OutCirc, 0.5f, 0.86602540f)]
    [InlineData(Ease.InOutCirc, 0.25f, 0.06698730f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]      // 2.70158/8 - 1.70158/4
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.25f, -0.0996818f)]  // (0.25 * (3.5949095 * 0.5 - 2.5949095)) / 2
    [InlineData(Ease.InElastic, 0.5f, -0.015625f)]    // -2^-5 * sin(-5.75 * 2pi/3)
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]
    [InlineData(Ease.InOutElastic, 0.25f, 0.0119695f)] // -2^-5 * sin(-6.125 * 2pi/4.5) / 2, the sine being -sin(50 degrees)
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]     // 7.5625 * (0.5 - 1.5/2.75)^2 + 0.75
    [InlineData(Ease.OutBounce, 0.2f, 0.3025f)]       // 7.5625 * 0.04
    [InlineData(Ease.OutBounce, 0.8f, 0.94f)]         // 7.5625 * (0.8 - 2.25/2.75)^2 + 0.9375
    [InlineData(Ease.OutBounce, 0.95f, 0.98453125f)]  // 7.5625 * (0.95 - 2.625/2.75)^2 + 0.984375
    [InlineData(Ease.InOutBounce, 0.25f, 0.1171875f)]
    public void Named_curves_match_their_formulas(Ease ease, float t, float expected) =>
        Assert.Equal(expected, EaseFunctions.Evaluate(ease, t), 5);

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_curve_starts_at_zero_and_ends_at_one(Ease ease)
    {
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f), 5);
    }

    [Theory]
    [MemberData(nameof(InOutPairs))]
    public void Out_form_is_the_in_form_turned_round(Ease inForm, Ease outForm)
    {
        for (var t = 0f; t <= 1f; t += 0.125f) Assert.Equal(1f - EaseFunctions.Evaluate(inForm, 1f - t), EaseFunctions.Evaluate(outForm, t), 4);
    }

    [Theory]
    [MemberData(nameof(InOutEases))]
    public void In_out_forms_are_point_symmetric_about_the_middle(Ease ease)
    {
        Assert.Equal(0.5f, EaseFunctions.Evaluate(ease, 0.5f), 4);
        for (var t = 0f; t <= 1f; t += 0.125f) Assert.Equal(1f, EaseFunctions.Evaluate(ease, t) + EaseFunctions.Evaluate(ease, 1f - t), 4);
    }

    [Fact]
    public void Unknown_curve_value_is_refused() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => EaseFunctions.Evaluate((Ease)999, 0.5f));
}
