using Jitter2.Collision.Shapes;

namespace Tovarel.Oskelin.Platform.Physics;

/// <summary>A flat-ended cylinder collider (a disc, a flat foot that nothing can wedge under).</summary>
public sealed class CylinderCollider : AxialCollider
{
    /// <summary>A cylinder 1 unit long.</summary>
    public CylinderCollider() : base(defaultHeight: 1f) { }

    private protected override RigidBodyShape CreateShape(float scaledRadius, float scaledHeight) =>
        new CylinderShape(height: scaledHeight, radius: scaledRadius);
}
