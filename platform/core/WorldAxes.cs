using System.Numerics;

namespace Tovarel.Oskelin.Platform.Core;

/// <summary>The world's axes: x right, y up, z forward (metres).</summary>
public static class WorldAxes
{
    /// <summary>+X.</summary>
    public static readonly Vector3 Right = new(1, 0, 0);
    /// <summary>+Y, against gravity.</summary>
    public static readonly Vector3 Up = new(0, 1, 0);
    /// <summary>+Z.</summary>
    public static readonly Vector3 Forward = new(0, 0, 1);
}
