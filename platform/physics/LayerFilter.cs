using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Tovarel.Oskelin.Platform.Physics;

/// <summary>
/// Drops shape pairs whose layers do not collide, pairs told to ignore each other and pairs with a trigger (triggers
/// are found by query). Pure: it only reads.
/// </summary>
internal sealed class LayerFilter(PhysicsSystem system) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return true;
        if (!system.TryGetCollider(a, out var ca) || !system.TryGetCollider(b, out var cb)) return true;
        if (ca.isTrigger || cb.isTrigger) return false;
        return system.Layers.Collides(ca.SceneObject.Layer, cb.SceneObject.Layer) && !system.IsIgnored(ca, cb);
    }
}
