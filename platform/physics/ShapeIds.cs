using System.Runtime.CompilerServices;
using Jitter2.Collision.Shapes;

namespace Tovarel.Oskelin.Platform.Physics;

/// <summary>
/// Jitter2 gives a shape its id when the shape is made, and its solver orders contacts by their shapes' ids. A shape a
/// collider takes back instead of making an equal one gets a fresh id, drawn where making the shape would draw it, so
/// contacts are ordered, and the battle plays, exactly as with a new shape.
/// </summary>
internal static class ShapeIds
{
    /// <summary>Only for a shape out of the simulation: the world knows a shape in it by its id.</summary>
    public static void Renew(RigidBodyShape shape) => IdOf(shape) = Jitter2.World.RequestId();

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "ShapeId")]
    private static extern ref ulong IdOf(Shape shape);
}
