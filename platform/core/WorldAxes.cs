using System.Numerics;

namespace Tovarel.Oskelin.Platform;

/// <summary>The world's axes: x right, y up, z forward (metres).</summary>
public static class WorldAxes
{
    public static readonly Vector3 Right = new(1, 0, 0);
    public static readonly Vector3 Up = new(0, 1, 0);
    public static readonly Vector3 Forward = new(0, 0, 1);
}
