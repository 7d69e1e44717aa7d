using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Tovarel.Oskelin.Platform.Physics;

/// <summary>A box collider; <see cref="size"/> is its full extent along the local axes, in metres.</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Size of the box in local units, before the transform's scale.</summary>
    public Vector3 size = Vector3.One;

    private protected override Vector4 Dimensions => new(size, 0);

    private protected override RigidBodyShape CreateShape(Vector3 scale)
    {
        var extent = size * scale;
        if (!(extent.X > 0 && extent.Y > 0 && extent.Z > 0)) throw new InvalidOperationException($"BoxCollider on '{SceneObject.Name}' has size {extent}; every side must be above 0.");
        return new BoxShape(extent.ToJitter());
    }
}
