using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Tovarel.Oskelin.Platform.Physics;

/// <summary>A sphere collider of <see cref="radius"/> metres, scaled by the largest axis of the transform's scale.</summary>
public sealed class SphereCollider : Collider
{
    /// <summary>Radius in local units, before the transform's scale.</summary>
    [Range(0.001, 10000)]
    public float radius = 0.5f;

    private protected override Vector4 Dimensions => new(radius, 0, 0, 0);

    private protected override RigidBodyShape CreateShape(Vector3 scale)
    {
        var r = radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        if (!(r > 0)) throw new InvalidOperationException($"SphereCollider on '{SceneObject.Name}' has radius {r}; it must be above 0.");
        return new SphereShape(r);
    }
}
