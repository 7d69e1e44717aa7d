using System.Numerics;

namespace Tovarel.Oskelin.Platform.Physics;

/// <summary>The local axis along which a capsule or cylinder collider lies.</summary>
public enum ColliderAxis
{
    /// <summary>The local X axis.</summary>
    X = 0,
    /// <summary>The local Y axis.</summary>
    Y = 1,
    /// <summary>The local Z axis.</summary>
    Z = 2,
}

internal static class ColliderAxisExtensions
{
    /// <summary>The turn that lays a shape built along Y onto this axis.</summary>
    public static Quaternion FromY(this ColliderAxis axis) => axis switch
    {
        ColliderAxis.X => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2),
        ColliderAxis.Z => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2),
        _ => Quaternion.Identity,
    };

    /// <summary>Scale along the axis and the largest scale across it.</summary>
    public static (float Along, float Across) Split(this ColliderAxis axis, Vector3 scale) => axis switch
    {
        ColliderAxis.X => (scale.X, MathF.Max(scale.Y, scale.Z)),
        ColliderAxis.Z => (scale.Z, MathF.Max(scale.X, scale.Y)),
        _ => (scale.Y, MathF.Max(scale.X, scale.Z)),
    };
}
