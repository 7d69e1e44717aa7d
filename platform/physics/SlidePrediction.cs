using System.Numerics;

namespace Tovarel.Oskelin.Platform.Physics;

/// <summary>Where a flat body pushed along level ground comes to rest, stepped the way the solver steps it.</summary>
public static class SlidePrediction
{
    /// <summary>A slide that has not stopped after this many steps (about a minute) is cut short there.</summary>
    public const int MaxSteps = 4000;

    // How far above a point a ground probe starts, and how far below the body's bottom ground still counts.
    private const float ProbeHeight = 1f;
    private const float GroundTolerance = 0.5f;

    // Halvings of the force range in ForceForSlide: a 10 m slide to within a millimetre.
    private const int ForceSearchSteps = 24;

    /// <summary>
    /// The resting point of <paramref name="body"/> after <paramref name="force"/> acts on it for one fixed step (as
    /// <see cref="ForceMode.ContinuousForce"/> does), sliding straight on the ground of <paramref name="groundMask"/>
    /// below its start; the vertical part of the force is dropped. Returns false, with the point where the ground
    /// ends in <paramref name="rest"/>, when the slide would leave that ground.
    /// </summary>
    /// <remarks>
    /// Each step the body moves by its velocity, then friction (the larger of the body's and the ground's, as the
    /// solver combines them) takes μ·g·step off its speed, then linear damping scales it. Collisions on the way are not
    /// foreseen.
    /// </remarks>
    public static bool TryPredictRest(RigidBody body, Vector3 force, int groundMask, out Vector3 rest)
    {
        ArgumentNullException.ThrowIfNull(body);
        var physics = body.World.GetSystem<PhysicsSystem>();
        var start = body.Transform.Position;
        rest = start;
        if (!TryGround(physics, start, start.Y, groundMask, out var ground)) return false;

        var planar = force with { Y = 0 };
        if (!(planar.Length() > 0) || !(body.World.Time.FixedDeltaTime > 0)) return true;
        var direction = planar / planar.Length();
        var distance = SlideLength(physics, body, planar.Length(), ground.Friction);
        return TryAlong(physics, start, direction, distance, groundMask, out rest);
    }

    /// <summary>
    /// Metres <paramref name="body"/> would slide after a push of <paramref name="force"/> for one fixed step if the
    /// ground of <paramref name="groundMask"/> under it went on without end: the slide <see cref="TryPredictRest"/>
    /// follows before it looks for the ground's edge. Off the ground it is the default material's slide.
    /// </summary>
    public static float SlideLength(RigidBody body, float force, int groundMask)
    {
        ArgumentNullException.ThrowIfNull(body);
        var physics = body.World.GetSystem<PhysicsSystem>();
        var start = body.Transform.Position;
        var friction = TryGround(physics, start, start.Y, groundMask, out var ground) ? ground.Friction : PhysicsMaterial.DefaultFriction;
        return SlideLength(physics, body, force, friction);
    }

    /// <summary>
    /// The push, at most <paramref name="maxForce"/>, under which <paramref name="body"/> slides
    /// <paramref name="slide"/> metres on open ground as <see cref="SlideLength(RigidBody, float, int)"/> measures it:
    /// its inverse, to about a millimetre. A slide longer than the strongest push gives takes that push.
    /// </summary>
    public static float ForceForSlide(RigidBody body, float slide, float maxForce, int groundMask)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (!(slide > 0) || !(maxForce > 0)) return 0;
        var physics = body.World.GetSystem<PhysicsSystem>();
        var start = body.Transform.Position;
        var friction = TryGround(physics, start, start.Y, groundMask, out var ground) ? ground.Friction : PhysicsMaterial.DefaultFriction;
        if (SlideLength(physics, body, maxForce, friction) <= slide) return maxForce;
        // The slide grows with the push, so halving the range homes in on it.
        float low = 0, high = maxForce;
        for (var i = 0; i < ForceSearchSteps; i++)
        {
            var mid = (low + high) * 0.5f;
            if (SlideLength(physics, body, mid, friction) > slide) high = mid;
            else low = mid;
        }

        return (low + high) * 0.5f;
    }

    private static float SlideLength(PhysicsSystem physics, RigidBody body, float force, float groundFriction)
    {
        var h = body.World.Time.FixedDeltaTime;
        var speed = force * h / body.Mass;
        if (!(speed > 0) || !(h > 0)) return 0;
        var brake = MathF.Max(OwnFriction(body), groundFriction) * MathF.Abs(physics.Gravity.Y) * h;
        var keep = 1 - RigidBody.PerStep(body.LinearDamping, h);
        var distance = 0f;
        for (var i = 0; i < MaxSteps && speed > 0; i++)
        {
            distance += speed * h;
            speed = MathF.Max(0, speed - brake) * keep;
        }

        return distance;
    }

    // Walks the line in short hops so a gap between two platforms ends the slide where the ground ends.
    private static bool TryAlong(PhysicsSystem physics, Vector3 start, Vector3 direction, float distance, int groundMask, out Vector3 rest)
    {
        const float hop = 0.25f;
        for (var travelled = hop; travelled < distance; travelled += hop)
        {
            var point = start + direction * travelled;
            if (!TryGround(physics, point, start.Y, groundMask, out _))
            {
                rest = point;
                return false;
            }
        }

        rest = start + direction * distance;
        return TryGround(physics, rest, start.Y, groundMask, out _);
    }

    private static bool TryGround(PhysicsSystem physics, Vector3 point, float bottom, int groundMask, out Collider ground)
    {
        ground = null!;
        var from = point with { Y = bottom + ProbeHeight };
        if (!physics.Raycast(from, -WorldAxes.Up, ProbeHeight + GroundTolerance, groundMask, hitTriggers: false, out var hit)) return false;
        ground = hit.Collider;
        return true;
    }

    private static float OwnFriction(RigidBody body)
    {
        // A held body's colliders may be switched off; their material still says how it will slide once thrown.
        var friction = 0f;
        var found = false;
        var components = body.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Collider collider || collider.isTrigger) continue;
            friction = MathF.Max(friction, collider.Friction);
            found = true;
        }

        return found ? friction : PhysicsMaterial.DefaultFriction;
    }
}
