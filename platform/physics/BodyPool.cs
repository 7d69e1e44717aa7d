using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Tovarel.Oskelin.Platform;

/// <summary>
/// Simulated bodies given back by destroyed rigid bodies and static colliders, kept in the world for the next ones.
/// A body's contact and connection lists keep the room they grew to, so a level loaded again meets its first contacts
/// without allocating; a new body starts with empty lists and grows them at its first contacts.
/// </summary>
/// <remarks>
/// A body handed out is in the state a new body is in (awake, dynamic, at the origin, at rest, default material and
/// mass, no shapes, contacts or constraints), and taking one draws an id as creating one does, so the ids of later
/// shapes, which order the solver's contacts, are the same as without the pool. A body waits in the world awake,
/// without shapes, gravity or motion, so it is handed out awake as a new body is; one not awake yet (it was asleep
/// or static when given back, and no step has run since) is passed over until a step has woken it.
/// </remarks>
internal sealed class BodyPool
{
    // A new Jitter2 body's defaults (the pool's tests compare a taken body with a new one, field by field).
    private static readonly TimeSpan NewBodyDeactivationTime = TimeSpan.FromSeconds(1);
    private const float NewBodyFriction = 0.2f;
    private const float NewBodyLinearDamping = 1f - 0.998f;
    private const float NewBodyAngularDamping = 1f - 0.995f;

    private readonly JWorld _world;
    private readonly List<JBody> _waiting = new(64);

    public BodyPool(JWorld world) => _world = world;

    /// <summary>Bodies waiting to be taken (for diagnostics and tests).</summary>
    public int Count => _waiting.Count;

    /// <summary>A body in the state of a new one: the longest-waiting awake one (so a level loaded again gets its bodies in the same roles), else a new one.</summary>
    public JBody Take()
    {
        var at = 0;
        while (at < _waiting.Count && !_waiting[at].IsActive) at++;
        if (at == _waiting.Count) return _world.CreateRigidBody();
        var body = _waiting[at];
        _waiting.RemoveAt(at);
        JWorld.RequestId();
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
    public void Give(JBody body, RigidBodyShape? ownShape = null)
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
        _waiting.Add(body);
    }

    public void Clear() => _waiting.Clear();
}
