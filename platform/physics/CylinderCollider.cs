using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Tovarel.Oskelin.Platform;

/// <summary>A flat-ended cylinder collider of <see cref="height"/> metres along <see cref="direction"/> (a disc, a flat foot).</summary>
public sealed class CylinderCollider : Collider
{
    public float radius = 0.5f;
    public float height = 1f;
    public ColliderAxis direction = ColliderAxis.Y;

    private protected override Quaternion AxisRotation => direction.FromY();

    private protected override RigidBodyShape CreateShape(Vector3 scale)
    {
        var (along, across) = direction.Split(scale);
        var r = radius * across;
        var h = height * along;
        if (!(r > 0 && h > 0)) throw new InvalidOperationException($"CylinderCollider on '{SceneObject.Name}' has radius {r} and height {h}; both must be above 0.");
        return new CylinderShape(height: h, radius: r);
    }
}
