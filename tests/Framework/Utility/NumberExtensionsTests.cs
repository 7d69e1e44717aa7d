using System.Numerics;
using Tovarel.Oskelin.Common;
using Tovarel.Oskelin.Common.Utility;

namespace Brindlewick.Tests.Framework.Utility;

public sealed class NumberExtensionsTests
{
    private const string ZeroModuloMessage = "mod is out of range with a value of 0\nDetails: Right-hand side operand a modulo operation cannot be 0.";

    [Theory]
    [InlineData(-1, 3, 2)]
    [InlineData(5, -3, 2)]
    [InlineData(-5, -3, 1)]
    [InlineData(6, 3, 0)]
    [InlineData(-6, 3, 0)]
    [InlineData(int.MinValue, 7, 5)]
    public void Integer_modulo_is_never_negative(int num, int mod, int expected) => Assert.Equal(expected, num.ModuloNonNegative(mod));

    [Theory]
    [InlineData(-7.5f, 2f, 0.5f)]
    [InlineData(7.5f, -2f, 1.5f)]
    [InlineData(-1f, 3f, 2f)]
    [InlineData(-5f, -3f, 1f)]
    [InlineData(6f, 3f, 0f)]
    public void Float_modulo_is_never_negative(float num, float mod, float expected) => Assert.Equal(expected, num.ModuloNonNegative(mod));

    [Fact]
    public void Modulo_by_zero_raises_the_framework_error_for_both_number_types()
    {
        Assert.Equal(ZeroModuloMessage, Assert.Throws<OskelinCommonException>(() => 4.ModuloNonNegative(0)).Message);
        Assert.Equal(ZeroModuloMessage, Assert.Throws<OskelinCommonException>(() => 4f.ModuloNonNegative(0f)).Message);
    }

    [Theory]
    [InlineData(0.3f, 1f, 0f)]
    [InlineData(-2f, 0.5f, -1.5f)]
    [InlineData(2f, -1f, 2f)]
    [InlineData(0f, 5f, 0f)]
    [InlineData(-0.3f, 1f, 0f)]
    public void MoveTowardsZero_never_crosses_zero_nor_moves_away(float value, float delta, float expected)
    {
        var result = value.MoveTowardsZero(delta);
        Assert.Equal(expected, result);
        Assert.False(float.IsNegative(result) && expected == 0f, "a value that reaches 0 is exactly +0");
    }

    [Fact]
    public void MoveTowards_moves_relative_to_the_target() => Assert.Equal(9.25f, 9f.MoveTowards(10f, 0.25f));

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(float.NaN, 0)]
    [InlineData(-0.001f, -1)]
    [InlineData(3f, 1)]
    public void Sign_gives_zero_for_zeros_and_NaN(float f, int expected) => Assert.Equal(expected, MathUtility.Sign(f));

    [Theory]
    [InlineData(3, "+3")]
    [InlineData(-2, "-2")]
    [InlineData(0, "0")]
    [InlineData(1.5f, "+1.5")]
    [InlineData(0f, "0")]
    [InlineData(-0.25d, "-0.25")]
    [InlineData(2.5d, "+2.5")]
    public void ToNumberWithSign_prefixes_only_positive_numbers(object value, string expected)
    {
        var text = value switch
        {
            int i => i.ToNumberWithSign(),
            float f => f.ToNumberWithSign(),
            double d => d.ToNumberWithSign(),
            _ => throw new ArgumentException("not a number type", nameof(value)),
        };
        Assert.Equal(expected, text);
    }

    [Theory]
    [InlineData(5f, 50f)]
    [InlineData(15f, 150f)]
    [InlineData(-5f, -50f)]
    public void ConvertRange_does_not_clamp(float value, float expected) => Assert.Equal(expected, value.ConvertRange(0f, 10f, 0f, 100f));

    [Theory]
    [InlineData(15f, 10f, 20f, 100f, 200f, 150f)]
    [InlineData(10f, 10f, 20f, -4f, 4f, -4f)]
    [InlineData(25f, 10f, 20f, 100f, 200f, 250f)]
    [InlineData(3f, 2f, 6f, 10f, 2f, 8f)]
    public void ConvertRange_maps_between_ranges_that_start_anywhere(float value, float curMin, float curMax, float newMin, float newMax, float expected) =>
        Assert.Equal(expected, value.ConvertRange(curMin, curMax, newMin, newMax), 4);

    [Fact]
    public void Range_conversions_from_and_to_unit_interval()
    {
        Assert.Equal(0.25f, 5f.ConvertRangeTo01(0f, 20f));
        Assert.Equal(0.25f, 5f.NormalizeRange(0f, 20f));
        Assert.Equal(15f, 0.5f.ConvertRangeFrom01(10f, 20f));
        Assert.True(float.IsNaN(1f.ConvertRangeTo01(1f, 1f)));
    }

    [Theory]
    [InlineData("name=value", "=", "name")]
    [InlineData("abc", "x", "abc")]
    [InlineData("abc", "", "")]
    [InlineData("a::b::c", "::", "a")]
    [InlineData("straße", "SS", "straße")]
    public void Before_cuts_at_the_first_ordinal_occurrence(string text, string phrase, string expected) => Assert.Equal(expected, text.Before(phrase));

    [Theory]
    [InlineData(0b1000_0000, 7, true)]
    [InlineData(0b1000_0000, 8, false)]
    [InlineData(0b1, 32, true)]
    [InlineData(0b1, -32, true)]
    [InlineData(int.MinValue, -1, true)]
    public void ContainsLayerRaw_tests_the_layer_number_mod_32(int mask, int layer, bool expected) => Assert.Equal(expected, mask.ContainsLayerRaw(layer));

    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(-1, 0, true)]
    [InlineData(0b1_1000_0000, 0b1_1000_0000, true)]
    [InlineData(0b1_1000_0000, 0b1000_0000, true)]
    [InlineData(0b1000_0000, 0b1_1000_0000, false)]
    public void ContainsLayerShifted_needs_every_bit_of_the_pattern(int mask, int pattern, bool expected) => Assert.Equal(expected, mask.ContainsLayerShifted(pattern));

    [Fact]
    public void Vector_helpers_replace_keep_and_clamp_components()
    {
        var v = new Vector3(1, 2, 3);
        Assert.Equal(new Vector3(9, 2, 3), v.WithX(9));
        Assert.Equal(new Vector3(1, 9, 3), v.WithY(9));
        Assert.Equal(new Vector3(0, 0, 3), v.OnlyZ());
        Assert.Equal(new Vector2(-1, 0.5f), new Vector2(-4, 0.5f).ClampNeg1Pos1());
        Assert.Equal(new Vector3(float.PositiveInfinity, 1, float.NaN), Vector3Utility.Divide(new Vector3(1, 2, 0), new Vector3(0, 2, 0)));
    }
}
