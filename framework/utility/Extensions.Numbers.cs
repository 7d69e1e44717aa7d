namespace Tovarel.Oskelin.Common.Utility;

public static partial class Extensions
{
    private const string ModuloByZeroDetails = "Right-hand side operand a modulo operation cannot be 0.";

    /// <summary>The value moved towards 0 by at most <paramref name="delta"/>; it never crosses 0, and a negative delta does not move it.</summary>
    public static float MoveTowardsZero(this float value, float delta)
    {
        var d = Math.Clamp(delta, 0f, Math.Abs(value));
        var r = value < 0f ? value + d : value - d;

        // A leftover of the subtraction that is only rounding noise becomes an exact 0.
        return Approximately(r, 0f) ? 0f : r;
    }

    /// <summary>The value moved towards <paramref name="target"/> by at most <paramref name="delta"/>, never past it.</summary>
    public static float MoveTowards(this float value, float target, float delta) => (value - target).MoveTowardsZero(delta) + target;

    /// <summary>Maps a value from [curMin, curMax] to [newMin, newMax] without clamping.</summary>
    public static float ConvertRange(this float value, float curMin, float curMax, float newMin, float newMax) =>
        (value - curMin) * (newMax - newMin) / (curMax - curMin) + newMin;

    /// <summary>Maps a value from [0, 1] to [newMin, newMax] without clamping.</summary>
    public static float ConvertRangeFrom01(this float value, float newMin, float newMax) => (newMax - newMin) * value + newMin;

    /// <summary>Maps a value from [curMin, curMax] to [0, 1] without clamping.</summary>
    public static float ConvertRangeTo01(this float value, float curMin, float curMax) => (value - curMin) / (curMax - curMin);

    /// <summary>The same as <see cref="ConvertRangeTo01"/>.</summary>
    public static float NormalizeRange(this float value, float curMin, float curMax) => value.ConvertRangeTo01(curMin, curMax);

    /// <summary>The remainder of num / mod in [0, |mod|), whatever the signs. A zero <paramref name="mod"/> raises.</summary>
    public static float ModuloNonNegative(this float num, float mod)
    {
        if (mod == 0f) throw OskelinCommonException.FromArgumentOutOfRange(nameof(mod), mod, ModuloByZeroDetails);
        var r = num % mod;
        return (Math.Abs(mod) + r) % mod;
    }

    /// <summary>The remainder of num / mod in [0, |mod|), whatever the signs. A zero <paramref name="mod"/> raises.</summary>
    public static int ModuloNonNegative(this int num, int mod)
    {
        if (mod == 0) throw OskelinCommonException.FromArgumentOutOfRange(nameof(mod), mod, ModuloByZeroDetails);
        var r = num % mod;
        return (Math.Abs(mod) + r) % mod;
    }

    /// <summary>The number's text with a leading "+" when it is positive; negatives keep their own minus, 0 has no sign.</summary>
    public static string ToNumberWithSign(this float value) => string.Format("{0}{1}", value > 0f ? "+" : string.Empty, value);

    /// <inheritdoc cref="ToNumberWithSign(float)"/>
    public static string ToNumberWithSign(this int value) => string.Format("{0}{1}", value > 0 ? "+" : string.Empty, value);

    /// <inheritdoc cref="ToNumberWithSign(float)"/>
    public static string ToNumberWithSign(this double value) => string.Format("{0}{1}", value > 0d ? "+" : string.Empty, value);

    // The platform's approximate float comparison: relative for large values, a few denormals near 0.
    private static bool Approximately(float a, float b) =>
        Math.Abs(b - a) < Math.Max(1e-6f * Math.Max(Math.Abs(a), Math.Abs(b)), float.Epsilon * 8f);
}
