using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Tovarel.Oskelin.Platform.Physics;

/// <summary>
/// A damped spring of rest length zero that pulls <see cref="anchor"/> on this object's body towards
/// <see cref="connectedAnchor"/> on <see cref="Joint.connectedBody"/> (or towards that world point when there is none).
/// </summary>
/// <remarks>
/// Solved implicitly (backward Euler) in every solver substep, gravity included, so it stays stable whatever the
/// step length, mass and stiffness: a 0.5 kg hand on spring 300 and damper 60 settles at 1/50 s and 1/60 s alike,
/// m·g/k below a kinematic or static point. Against a dynamic connected body standing on something, the sag is
/// smaller by that body's share of the pair's inverse mass (a 0.5 kg hand on a 5 kg body: 9 % less).
/// </remarks>
public sealed class SpringJoint : Joint
{
    /// <summary>Point on this object's body, in the body's local frame (metres, unscaled).</summary>
    public Vector3 anchor;

    /// <summary>Stiffness, newtons per metre of stretch.</summary>
    public float spring = 10f;

    /// <summary>Damping, newton-seconds per metre of relative speed.</summary>
    public float damper = 0.2f;

    /// <summary>When on, <see cref="connectedAnchor"/> is set before the first step so the spring starts at rest.</summary>
    public bool autoConfigureConnectedAnchor = true;

    /// <summary>Point on the connected body in its local frame, or a world point when there is no connected body.</summary>
    public Vector3 connectedAnchor;

    private bool _configured;
    private RigidBody? _configuredFor;

    /// <summary>Out of the simulation: a joint enabled again configures its anchor afresh, as a new one would.</summary>
    internal override void Release()
    {
        _configured = false;
        _configuredFor = null;
    }

    internal override void BeforeStep(PhysicsSystem system)
    {
        if (!autoConfigureConnectedAnchor || (_configured && _configuredFor == connectedBody)) return;
        var worldAnchor = Body.Position + Vector3.Transform(anchor, Body.Rotation);
        connectedAnchor = connectedBody is null
            ? worldAnchor
            : Vector3.Transform(worldAnchor - connectedBody.Position, Quaternion.Conjugate(connectedBody.Rotation));
        _configured = true;
        _configuredFor = connectedBody;
    }

    /// <summary>One substep of <paramref name="h"/> seconds: the impulse that makes the spring force act at the substep's end.</summary>
    internal void Solve(float h, Vector3 gravity)
    {
        var a = Body.Body;
        var b = connectedBody?.Body;
        if (a is null || (connectedBody is not null && b is null) || connectedBody == Body) return;
        var aDynamic = a.MotionType == MotionType.Dynamic;
        var bDynamic = b is not null && b.MotionType == MotionType.Dynamic;
        if (!aDynamic && !bDynamic) return;

        var rA = Vector3.Transform(anchor, a.Orientation.ToNumerics());
        var pA = a.Position.ToNumerics() + rA;
        var uA = PointVelocity(a, rA);
        Vector3 rB = Vector3.Zero, pB = connectedAnchor, uB = Vector3.Zero;
        if (b is not null)
        {
            rB = Vector3.Transform(connectedAnchor, b.Orientation.ToNumerics());
            pB = b.Position.ToNumerics() + rB;
            uB = PointVelocity(b, rB);
        }

        var k = MathF.Max(0, spring);
        var c = MathF.Max(0, damper);
        // Gravity acts on this body after the impulse, so the solve includes it. A dynamic connected body's gravity
        // is left out: it is usually held up by contacts the solve cannot see, and counting it would sag the spring
        // by its whole weight.
        var gA = aDynamic && a.AffectedByGravity ? gravity : Vector3.Zero;
        var stretch = pA - pB;
        var velocity = uA - uB + h * gA;

        // P = -(E + h(kh + c)K)^-1 (hk·stretch + h(kh + c)·velocity), K the pair's inverse effective mass at the anchors.
        var soft = h * (k * h + c);
        JMatrix inverseMass = default;
        if (aDynamic) inverseMass = JMatrix.Add(inverseMass, PointInverseMass(a, rA));
        if (bDynamic) inverseMass = JMatrix.Add(inverseMass, PointInverseMass(b!, rB));
        var system = JMatrix.Add(JMatrix.Identity, JMatrix.Multiply(inverseMass, soft));
        if (!JMatrix.Inverse(system, out var inverse)) return;
        var rhs = (h * k * stretch + soft * velocity).ToJitter();
        var impulse = -JVector.Transform(rhs, inverse);
        var pointA = pA.ToJitter();
        var pointB = pB.ToJitter();
        if (aDynamic) a.ApplyImpulse(impulse, pointA, wakeup: true);
        if (bDynamic) b!.ApplyImpulse(-impulse, pointB, wakeup: true);
    }

    private static Vector3 PointVelocity(JBody body, Vector3 r) =>
        body.Velocity.ToNumerics() + Vector3.Cross(body.AngularVelocity.ToNumerics(), r);

    // K = M^-1 - [r]x I^-1 [r]x: velocity change at the point per unit impulse there.
    private static JMatrix PointInverseMass(JBody body, Vector3 r)
    {
        ref readonly var data = ref body.Data;
        var m = data.InverseMassVector;
        var linear = new JMatrix(m.X, 0, 0, 0, m.Y, 0, 0, 0, m.Z);
        var i = data.InverseInertiaWorld;
        var inertia = new JMatrix(i.M11, i.M12, i.M13, i.M12, i.M22, i.M23, i.M13, i.M23, i.M33);
        var jr = r.ToJitter();
        var cross = JMatrix.CreateCrossProduct(jr);
        var angular = JMatrix.Multiply(JMatrix.Multiply(cross, inertia), cross);
        return JMatrix.Add(linear, JMatrix.Multiply(angular, -1));
    }
}
