using Jitter2.Collision.Shapes;

namespace Tovarel.Oskelin.Platform.Physics;

/// <summary>A capsule collider: <see cref="AxialCollider.height"/> is the full length, end caps included.</summary>
public sealed class CapsuleCollider : AxialCollider
{
    /// <summary>A capsule 2 units long.</summary>
    public CapsuleCollider() : base(defaultHeight: 2f) { }

    private protected override RigidBodyShape CreateShape(float scaledRadius, float scaledHeight) =>
        new CapsuleShape(scaledRadius, MathF.Max(0, scaledHeight - 2 * scaledRadius));
}
