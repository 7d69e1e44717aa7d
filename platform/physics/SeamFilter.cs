using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Tovarel.Oskelin.Platform.Physics;

/// <summary>
/// Drops contacts with the hidden side of a static piece where another static piece, level with it on top, covers
/// that side: a floor made of overlapping pieces is one surface, so a body sliding from one piece onto the next must
/// not catch the edge between them (the solver sees each piece on its own and would push the body back off that edge).
/// Other contacts go on to Jitter2's own filter. Pure: it only reads.
/// </summary>
internal sealed class SeamFilter(PhysicsSystem system, INarrowPhaseFilter? next) : INarrowPhaseFilter
{
    /// <summary>Tops closer than this, in metres, are level.</summary>
    private const float Level = 1e-3f;

    /// <summary>How far beside the face, and below the top, the covering piece is looked for, in metres.</summary>
    private const float Probe = 0.02f;

    /// <summary>A contact whose normal leans less than this from straight up is a contact with a top and always kept.</summary>
    private const float Upright = 0.99f;

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        var aStatic = IsStatic(shapeA);
        if (aStatic != IsStatic(shapeB))
        {
            // The normal pushes B along it: out of A when A is the static piece, into B when B is.
            var (piece, point, outward) = aStatic ? (shapeA, pointA, normal) : (shapeB, pointB, -normal);
            if (outward.Y < Upright && IsCovered(piece, point, outward)) return false;
        }

        return next?.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration) ?? true;
    }

    private static bool IsStatic(RigidBodyShape shape) => shape.RigidBody is { MotionType: MotionType.Static };

    // True when just outside the face at the point, kept below the top, lies inside another static piece as high.
    private bool IsCovered(RigidBodyShape piece, JVector point, JVector outward)
    {
        var top = piece.WorldBoundingBox.Max.Y;
        if (point.Y < top - 2 * Probe) return false;
        var beside = point + outward * Probe;
        beside.Y = MathF.Min(beside.Y, top - Probe);
        foreach (var collider in system.AttachedColliders)
        {
            var other = collider.Shape;
            if (other is null || other == piece || collider.isTrigger || !IsStatic(other)) continue;
            if (MathF.Abs(other.WorldBoundingBox.Max.Y - top) > Level) continue;
            var body = other.RigidBody!;
            var orientation = JMatrix.CreateFromQuaternion(body.Orientation);
            var position = body.Position;
            if (NarrowPhase.PointTest(other, orientation, position, beside)) return true;
        }

        return false;
    }
}
