using System.Numerics;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Tovarel.Oskelin.Platform.Physics;

/// <summary>
/// Puts its scene object under physics. A dynamic body moves its transform after each physics step; a kinematic
/// body follows its transform (sweeping there during the step, so it pushes what is in the way) and is not moved
/// by forces or contacts. Colliders on this object and on descendants without a nearer body make up its shape.
/// </summary>
/// <remarks>
/// The design-time fields are read when the body becomes enabled; at run time use the properties, which act at once.
/// Writing the transform of a dynamic body between steps teleports the body there (velocities are kept).
/// </remarks>
public sealed class RigidBody : Component
{
    [Range(0.001, 100000)]
    private float mass = 1f;
    private bool isKinematic;
    private bool useGravity = true;
    [Range(0, 1000)]
    private float linearDamping;
    [Range(0, 1000)]
    private float angularDamping = 0.05f;
    private RigidBodyConstraints constraints;
    private bool continuousCollision;

    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private bool _massDirty;
    private float _dampingStep;

    /// <summary>The simulated body while this component is enabled and active, else null.</summary>
    internal JBody? Body { get; private set; }

    /// <summary>Colliders whose shapes are on this body; room for a few from the start, as a held disc's collider first joins at its first throw, in play.</summary>
    internal List<Collider> Colliders { get; } = new(4);

    /// <summary>Transform pose written after the last step (or read before it); a difference means someone moved the transform.</summary>
    internal Vector3 SyncedPosition { get; set; }

    internal Quaternion SyncedRotation { get; set; }

    /// <summary>Depth of the transform in its hierarchy, so parents are written back before their children.</summary>
    internal int Depth { get; set; }

    /// <summary>Mass in kilograms, more than 0.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A mass is a finite number of kilograms above 0.");
            mass = value;
            _massDirty = true;
            ApplyMass();
        }
    }

    /// <summary>
    /// A kinematic body follows its transform and ignores forces; switching back makes it dynamic with its current
    /// velocity. A body made kinematic stands still until its transform moves, so one caught and let go again before
    /// a step does not fly on.
    /// </summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            var stops = value && !isKinematic;
            isKinematic = value;
            if (stops) _velocity = _angularVelocity = Vector3.Zero;
            if (Body is null) return;
            if (stops)
            {
                Body.Velocity = Jitter2.LinearMath.JVector.Zero;
                Body.AngularVelocity = Jitter2.LinearMath.JVector.Zero;
            }

            // A body made dynamic starts from its transform's pose, which its parent may have moved meanwhile.
            Body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            Body.SetActivationState(true);
        }
    }

    /// <summary>Whether gravity pulls the body.</summary>
    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (Body is not null) Body.AffectedByGravity = value;
        }
    }

    /// <summary>Share of linear velocity lost per second (0 keeps it all), independent of the step length.</summary>
    public float LinearDamping
    {
        get => linearDamping;
        set
        {
            linearDamping = CheckDamping(value);
            _dampingStep = 0;
        }
    }

    /// <summary>Share of angular velocity lost per second (0 keeps it all), independent of the step length.</summary>
    public float AngularDamping
    {
        get => angularDamping;
        set
        {
            angularDamping = CheckDamping(value);
            _dampingStep = 0;
        }
    }

    /// <summary>World axes the body may not move along or turn about.</summary>
    public RigidBodyConstraints Constraints
    {
        get => constraints;
        set
        {
            constraints = value;
            if (Body is not null) Body.AllowedMotion = ToAllowedMotion(value);
        }
    }

    /// <summary>
    /// While this body moves fast near another moving body, the physics step is split so that it moves at most
    /// <see cref="PhysicsSettings.sweepDistance"/> at a time: a thin or fast body then meets what it strikes at the
    /// surface (with its full bounce) instead of sinking deep into it or passing through between steps.
    /// </summary>
    public bool ContinuousCollision
    {
        get => continuousCollision;
        set => continuousCollision = value;
    }

    /// <summary>Linear velocity in world space, m/s. Setting it wakes the body; a kinematic body's velocity comes from its transform.</summary>
    public Vector3 Velocity
    {
        get => Body is null ? _velocity : Body.Velocity.ToNumerics();
        set
        {
            _velocity = value;
            if (Body is null) return;
            Body.Velocity = value.ToJitter();
            Body.SetActivationState(true);
        }
    }

    /// <summary>Angular velocity in world space, radians per second about each axis.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is null ? _angularVelocity : Body.AngularVelocity.ToNumerics();
        set
        {
            _angularVelocity = value;
            if (Body is null) return;
            Body.AngularVelocity = value.ToJitter();
            Body.SetActivationState(true);
        }
    }

    /// <summary>World position of the simulated body (the transform's while the body is not simulated).</summary>
    public Vector3 Position => Body is null ? Transform.Position : Body.Position.ToNumerics();

    /// <summary>World rotation of the simulated body (the transform's while the body is not simulated).</summary>
    public Quaternion Rotation => Body is null ? Transform.Rotation : Body.Orientation.ToNumerics();

    /// <summary>True while the body rests and the solver skips it.</summary>
    public bool IsSleeping => Body is not null && !Body.IsActive;

    /// <summary>
    /// Changes the velocity by <paramref name="force"/> as <paramref name="mode"/> says; the change is in place before
    /// the next physics step begins, so it acts in that step. A kinematic or disabled body ignores it.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (Body is null || isKinematic) return;
        var impulse = mode switch
        {
            ForceMode.Force => force * World.Time.FixedDeltaTime,
            ForceMode.Acceleration => force * World.Time.FixedDeltaTime * mass,
            ForceMode.Impulse => force,
            ForceMode.VelocityChange => force * mass,
            _ => throw new ArgumentOutOfRangeException(nameof(mode), mode, "Unknown force mode."),
        };
        var j = impulse.ToJitter();
        Body.ApplyImpulse(j, wakeup: true);
    }

    /// <summary>
    /// Moves the body to <paramref name="position"/> over the next step: a kinematic body sweeps there (pushing what is
    /// in the way), a dynamic one is placed there. Same as writing the transform's position.
    /// </summary>
    public void MovePosition(Vector3 position) => Transform.Position = position;

    /// <summary>Places the body and its transform at once, without sweeping; velocities are kept and the body wakes.</summary>
    public void Teleport(Vector3 position, Quaternion rotation)
    {
        Transform.SetPositionAndRotation(position, rotation);
        if (Body is null) return;
        Body.Position = position.ToJitter();
        Body.Orientation = Quaternion.Normalize(rotation).ToJitter();
        Body.SetActivationState(true);
        RecordPose();
    }

    /// <summary>Reads the design-time fields and enters the simulation.</summary>
    protected override void OnEnable() => World.GetSystem<PhysicsSystem>().AddBody(this);

    /// <summary>Leaves the simulation, keeping velocities for when it comes back.</summary>
    protected override void OnDisable() => World.FindSystem<PhysicsSystem>()?.RemoveBody(this);

    internal void CreateBody(BodyPool pool)
    {
        if (!(mass > 0) || !float.IsFinite(mass)) throw new InvalidOperationException($"RigidBody on '{SceneObject.Name}' has mass {mass}; a mass is a finite number of kilograms above 0.");
        CheckDamping(linearDamping);
        CheckDamping(angularDamping);
        var body = pool.Take(SceneObject.Name);
        body.Tag = this;
        body.Position = Transform.Position.ToJitter();
        body.Orientation = Transform.Rotation.ToJitter();
        body.MotionType = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = useGravity;
        body.AllowedMotion = ToAllowedMotion(constraints);
        body.Velocity = _velocity.ToJitter();
        body.AngularVelocity = _angularVelocity.ToJitter();
        Body = body;
        _massDirty = true;
        _dampingStep = 0;
        ApplyMass();
        RefreshMaterial();
        RecordPose();
    }

    internal void ReleaseBody(BodyPool pool)
    {
        if (Body is null) return;
        _velocity = Body.Velocity.ToNumerics();
        _angularVelocity = Body.AngularVelocity.ToNumerics();
        pool.Give(Body, SceneObject.Name);
        Body = null;
    }

    /// <summary>Inertia follows the colliders once they have changed for good (added for the first time or destroyed).</summary>
    internal void MarkMassDirty() => _massDirty = true;

    internal void ApplyMass()
    {
        if (Body is null || !_massDirty) return;
        _massDirty = false;
        Body.SetMassInertia(mass);
    }

    /// <summary>The solver keeps one friction and restitution per body: the largest of its colliders'.</summary>
    internal void RefreshMaterial()
    {
        if (Body is null) return;
        float friction = 0, restitution = 0;
        foreach (var c in Colliders)
        {
            friction = MathF.Max(friction, c.Friction);
            restitution = MathF.Max(restitution, c.Restitution);
        }

        Body.Friction = Colliders.Count > 0 ? friction : PhysicsMaterial.DefaultFriction;
        Body.Restitution = restitution;
    }

    /// <summary>
    /// Before a step of <paramref name="step"/> seconds, simulated in parts of <paramref name="part"/> seconds: mass,
    /// damping for the part's length, then the transform's pose into the body.
    /// </summary>
    internal void SyncBeforeStep(float step, float part)
    {
        var body = Body!;
        ApplyMass();
        if (_dampingStep != part)
        {
            _dampingStep = part;
            body.Damping = (PerStep(linearDamping, part), PerStep(angularDamping, part));
        }

        var position = Transform.Position;
        var rotation = Transform.Rotation;
        if (isKinematic)
        {
            FollowTransform(body, position, rotation, step);
        }
        else if (position != SyncedPosition || rotation != SyncedRotation)
        {
            body.Position = position.ToJitter();
            body.Orientation = rotation.ToJitter();
            body.SetActivationState(true);
        }

        SyncedPosition = position;
        SyncedRotation = rotation;
    }

    /// <summary>After a step: a moving dynamic body writes its pose to the transform, stopped on the floor if it sank below it.</summary>
    internal void WriteBack(float floorHeight)
    {
        var body = Body!;
        if (body.Position.Y < floorHeight) StopOnFloor(body, floorHeight);
        Transform.SetPositionAndRotation(body.Position.ToNumerics(), body.Orientation.ToNumerics());
        RecordPose();
    }

    // Held where it sank below the floor, at rest, and asked to sleep; moving it again wakes it as usual.
    private static void StopOnFloor(JBody body, float floorHeight)
    {
        var position = body.Position;
        position.Y = floorHeight;
        body.Position = position;
        body.Velocity = Jitter2.LinearMath.JVector.Zero;
        body.AngularVelocity = Jitter2.LinearMath.JVector.Zero;
        body.SetActivationState(false);
    }

    private void RecordPose()
    {
        SyncedPosition = Transform.Position;
        SyncedRotation = Transform.Rotation;
    }

    // Velocities that reach the transform's pose by the end of the step: the solver then sees the real motion
    // (contacts are pushed, springs damp against it) instead of a jump.
    private static void FollowTransform(JBody body, Vector3 position, Quaternion rotation, float step)
    {
        const float rest = 1e-6f;
        var current = body.Position.ToNumerics();
        var orientation = body.Orientation.ToNumerics();
        var delta = rotation * Quaternion.Conjugate(orientation);
        if (delta.W < 0) delta = -delta;
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        var sinHalf = axis.Length();
        var angular = sinHalf > rest ? axis / sinHalf * (2 * MathF.Atan2(sinHalf, delta.W) / step) : Vector3.Zero;
        var linear = (position - current) / step;
        if (linear.LengthSquared() < rest * rest) linear = Vector3.Zero;
        if (linear == Vector3.Zero && angular == Vector3.Zero && body.Velocity.ToNumerics() == Vector3.Zero && body.AngularVelocity.ToNumerics() == Vector3.Zero) return;
        body.Velocity = linear.ToJitter();
        body.AngularVelocity = angular.ToJitter();
    }

    /// <summary>The share of velocity the solver takes off each step for a damping rate per second; the slide prediction uses it too.</summary>
    internal static float PerStep(float perSecond, float step) => perSecond * step / (1 + perSecond * step);

    private static float CheckDamping(float value) =>
        value >= 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Damping is a finite rate per second, 0 or more.");

    private static MotionAxes ToAllowedMotion(RigidBodyConstraints c)
    {
        var allowed = MotionAxes.All;
        if ((c & RigidBodyConstraints.FreezePositionX) != 0) allowed &= ~MotionAxes.LinearX;
        if ((c & RigidBodyConstraints.FreezePositionY) != 0) allowed &= ~MotionAxes.LinearY;
        if ((c & RigidBodyConstraints.FreezePositionZ) != 0) allowed &= ~MotionAxes.LinearZ;
        if ((c & RigidBodyConstraints.FreezeRotationX) != 0) allowed &= ~MotionAxes.AngularX;
        if ((c & RigidBodyConstraints.FreezeRotationY) != 0) allowed &= ~MotionAxes.AngularY;
        if ((c & RigidBodyConstraints.FreezeRotationZ) != 0) allowed &= ~MotionAxes.AngularZ;
        return allowed;
    }
}
