using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Tovarel.Oskelin.Platform.Physics;

/// <summary>
/// Shapes of destroyed colliders on rigid bodies, kept by what they were built from for the next colliders: a thrown
/// disc's collider needs its shapes again at the first throws of a level loaded again, in play.
/// </summary>
internal sealed class ShapePool
{
    private readonly Dictionary<(Type Collider, Vector4 Dimensions, Vector3 Scale, bool Turned), Stack<RigidBodyShape>> _free = new();

    /// <summary>A shape a collider of type <paramref name="collider"/> built from these sizes; turned ones are <see cref="TransformedShape"/>s.</summary>
    public bool TryTake(Type collider, Vector4 dimensions, Vector3 scale, bool turned, [NotNullWhen(true)] out RigidBodyShape? shape)
    {
        shape = null;
        return _free.TryGetValue((collider, dimensions, scale, turned), out var shapes) && shapes.TryPop(out shape);
    }

    /// <summary>Takes back a shape out of the simulation.</summary>
    public void Give(Type collider, Vector4 dimensions, Vector3 scale, RigidBodyShape shape)
    {
        var key = (collider, dimensions, scale, shape is TransformedShape);
        if (!_free.TryGetValue(key, out var shapes)) _free[key] = shapes = new Stack<RigidBodyShape>(4);
        shapes.Push(shape);
    }

    public void Clear() => _free.Clear();
}
