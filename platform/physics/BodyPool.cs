using System.Diagnostics.CodeAnalysis;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Tovarel.Oskelin.Platform.Physics;

/// <summary>
/// Simulated bodies given back by destroyed rigid bodies and static colliders, kept in the world for the next ones.
/// A body's contact and connection lists keep the room they grew to, so a level loaded again meets its first contacts
/// without allocating; a new body starts with empty lists and grows them at its first contacts.
/// </summary>
/// <remarks>
/// A body waits under a role, the name of the object it served, and goes preferably to an object of the same name,
/// whose contacts are likely as many (the arena's floor meets every fighter, a hand meets a few). A body handed out is
/// in the state of a new one (awake, dynamic, at the origin, at rest, default material and mass, no shapes, contacts
/// or constraints), and taking one draws an id as creating one does, so the ids of later shapes, which order the
/// solver's contacts, are the same as without the pool. A body waits in the world awake, without shapes, gravity or
/// motion, so it is handed out awake as a new body is; one not awake yet (it was asleep or static when given back and
/// no step has run since) is passed over until a step has woken it.
/// </remarks>
internal sealed class BodyPool
{
    // A new Jitter2 body's defaults (the pool's tests compare a taken body with a new one, field by field).
    private static readonly TimeSpan NewBodyDeactivationTime = TimeSpan.FromSeconds(1);
    private const float NewBodyFriction = 0.2f;
    private const float NewBodyLinearDamping = 1f - 0.998f;
    private const float NewBodyAngularDamping = 1f - 0.995f;

    private readonly JWorld _world;
    private readonly Dictionary<string, List<JBody>> _waiting = new();

    public BodyPool(JWorld world) => _world = world;

    /// <summary>Bodies waiting to be taken (for diagnostics and tests).</summary>
    public int Count { get; private set; }

    /// <summary>A body in the state of a new one: an awake one that served <paramref name="role"/> last, else any awake one, else a new one.</summary>
    public JBody Take(string role)
    {
        if (!TakeAwake(role, out var body) && !TakeAnyAwake(out body))
        {
            body = _world.CreateRigidBody();
            BodyRoom.Reserve(body);
            return body;
        }

        JWorld.RequestId();
        BodyRoom.Reserve(body);
        body.AffectedByGravity = true;
        body.DeactivationTime = NewBodyDeactivationTime;
        body.AllowedMotion = MotionAxes.All;
        body.Friction = NewBodyFriction;
        body.Restitution = 0;
        body.Damping = (NewBodyLinearDamping, NewBodyAngularDamping);
        body.Force = JVector.Zero;
        body.Torque = JVector.Zero;
        body.Velocity = JVector.Zero;
        body.AngularVelocity = JVector.Zero;
        body.Position = JVector.Zero;
        body.Orientation = JQuaternion.Identity;
        body.SetMassInertia(JSymmetricMatrix.Identity, 1f);
        ref var data = ref body.Data;
        data.DeltaVelocity = JVector.Zero;
        data.DeltaAngularVelocity = JVector.Zero;
        body.SetActivationState(true);
        return body;
    }

    /// <summary>
    /// Takes back a body, first taking <paramref name="ownShape"/> off it when given (a static collider's body carries
    /// its collider's shape). One that still carries other shapes or constraints (removing them here would change
    /// what the world does in an order of its own) leaves the world as before.
    /// </summary>
    public void Give(JBody body, string role, RigidBodyShape? ownShape = null)
    {
        if (_world.IsDisposed) return;
        if (ownShape is not null && ownShape.RigidBody == body) body.RemoveShape(ownShape, MassInertiaUpdateMode.Preserve);
        if (body.Shapes.Count > 0 || body.Constraints.Count > 0)
        {
            _world.Remove(body);
            return;
        }

        body.Tag = null;
        body.EnableCcd = false;
        body.MotionType = MotionType.Dynamic;
        body.AffectedByGravity = false;
        body.Velocity = JVector.Zero;
        body.AngularVelocity = JVector.Zero;
        // Awake while it waits, so it is handed out awake, as a new body is.
        body.DeactivationTime = TimeSpan.MaxValue;
        body.SetActivationState(true);
        if (!_waiting.TryGetValue(role, out var bodies)) _waiting[role] = bodies = new List<JBody>(4);
        bodies.Add(body);
        Count++;
    }

    public void Clear()
    {
        _waiting.Clear();
        Count = 0;
    }

    private bool TakeAnyAwake([NotNullWhen(true)] out JBody? body)
    {
        foreach (var role in _waiting.Keys)
        {
            if (TakeAwake(role, out body)) return true;
        }

        body = null;
        return false;
    }

    // The latest awake one: a body given back in this frame may still be asleep or static.
    private bool TakeAwake(string role, [NotNullWhen(true)] out JBody? body)
    {
        body = null;
        if (!_waiting.TryGetValue(role, out var bodies)) return false;
        for (var i = bodies.Count - 1; i >= 0; i--)
        {
            if (!bodies[i].IsActive) continue;
            body = bodies[i];
            bodies.RemoveAt(i);
            Count--;
            return true;
        }

        return false;
    }
}
