using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Tovarel.Oskelin.Platform.Physics;

/// <summary>A round collider laid along one local axis: <see cref="radius"/> across it, <see cref="height"/> along it.</summary>
public abstract class AxialCollider : Collider
{
    /// <summary>Radius in metres, scaled by the largest scale across the axis.</summary>
    [Range(0.001, 10000)]
    public float radius = 0.5f;

    /// <summary>Full length along the axis in metres, scaled by the scale along it.</summary>
    [Range(0, 10000)]
    public float height;

    /// <summary>The axis the shape's length runs along.</summary>
    public ColliderAxis direction = ColliderAxis.Y;

    private protected AxialCollider(float defaultHeight) => height = defaultHeight;

    private protected override Vector4 Dimensions => new(radius, height, (float)direction, 0);

    private protected override Quaternion AxisRotation => direction.FromY();

    /// <summary>The shape along Y from the scaled radius and full length.</summary>
    private protected abstract RigidBodyShape CreateShape(float scaledRadius, float scaledHeight);

    private protected override RigidBodyShape CreateShape(Vector3 scale)
    {
        var (along, across) = direction.Split(scale);
        var r = radius * across;
        var h = height * along;
        if (!(r > 0 && h > 0)) throw new InvalidOperationException($"{GetType().Name} on '{SceneObject.Name}' has radius {r} and height {h}; both must be above 0.");
        return CreateShape(r, h);
    }
}
