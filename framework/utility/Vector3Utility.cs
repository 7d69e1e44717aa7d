using System.Numerics;

namespace Tovarel.Oskelin.Common.Utility;

/// <summary>3-vector constants and component-wise operations.</summary>
public static class Vector3Utility
{
    /// <summary>The lowest finite float in every component.</summary>
    public static readonly Vector3 MinValue = new(float.MinValue);

    /// <summary>The largest finite float in every component.</summary>
    public static readonly Vector3 MaxValue = new(float.MaxValue);

    /// <summary>Component-wise a / b with no test for zero: a zero divisor gives an infinity or NaN.</summary>
    public static Vector3 Divide(Vector3 a, Vector3 b) => new(a.X / b.X, a.Y / b.Y, a.Z / b.Z);
}
