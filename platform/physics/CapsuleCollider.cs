using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Tovarel.Oskelin.Platform;

/// <summary>A capsule collider: <see cref="height"/> is the full length, end caps included, along <see cref="direction"/>.</summary>
public sealed class CapsuleCollider : Collider
{
    public float radius = 0.5f;
    public float height = 2f;
    public ColliderAxis direction = ColliderAxis.Y;

    private protected override Quaternion AxisRotation => direction.FromY();

    private protected override RigidBodyShape CreateShape(Vector3 scale)
    {
        var (along, across) = direction.Split(scale);
        var r = radius * across;
        if (!(r > 0)) throw new InvalidOperationException($"CapsuleCollider on '{SceneObject.Name}' has radius {r}; it must be above 0.");
        return new CapsuleShape(r, MathF.Max(0, height * along - 2 * r));
    }
}
