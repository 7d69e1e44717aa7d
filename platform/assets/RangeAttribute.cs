namespace Tovarel.Oskelin.Platform;

/// <summary>
/// The values a number field of design-time data may take, both ends included: the loader refuses any other with the
/// file and the field, and the data's schema says so, so a value the physics or the camera cannot use never loads.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class RangeAttribute(double min, double max) : Attribute
{
    /// <summary>The smallest value allowed.</summary>
    public double Min { get; } = min;

    /// <summary>The largest value allowed.</summary>
    public double Max { get; } = max;

    /// <summary>True when <paramref name="value"/> lies within the range.</summary>
    public bool Contains(double value) => value >= Min && value <= Max;
}
