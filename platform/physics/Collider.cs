using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Tovarel.Oskelin.Platform.Physics;

/// <summary>
/// A collision shape on a scene object. It joins the nearest enabled <see cref="RigidBody"/> on its object or its
/// ancestors; without one it is static. It collides on its scene object's layer (see <see cref="Physics.IgnoreLayerCollision"/>).
/// </summary>
/// <remarks>
/// The shape is built from the design-time fields and the transform's scale, and the body it joins is chosen, when
/// the collider is next attached (before the next physics step or query after it is enabled); to change its
/// geometry or move it under another body, disable and enable it.
/// Disabling it takes the shape out of the simulation at once; its body keeps its mass.
/// </remarks>
public abstract class Collider : Component
{
    /// <summary>Centre of the shape in the collider's local space (scaled with the transform).</summary>
    public Vector3 center;

    /// <summary>A trigger reports overlaps (enter, stay, exit) and never pushes anything.</summary>
    public bool isTrigger;

    /// <summary>Surface friction and restitution; null uses <see cref="PhysicsMaterial"/>'s defaults.</summary>
    [Optional]
    public PhysicsMaterial? material;

    private JBody? _staticBody;
    private JBody? _massHost;
    private RigidBodyShape? _lastShape;
    private RigidBodyShape? _bare;
    private TransformedShape? _transformed;
    private JBody? _lastHost;
    private Vector3 _lastScale;
    private Vector3 _lastOffset;
    private Quaternion _lastTurn;
    private Vector4 _lastDimensions;
    private RigidBody? _massOwner;

    /// <summary>The body this collider is part of, or null when it is static.</summary>
    public RigidBody? AttachedRigidBody { get; private set; }

    /// <summary>The world-space box around the collider's shape, or null while it is not in the simulation (disabled).</summary>
    public (Vector3 Min, Vector3 Max)? WorldBounds
    {
        get
        {
            // A collider enabled this frame joins the simulation before the next step; let it join now.
            if (Shape is null && IsActiveAndEnabled) World.FindSystem<PhysicsSystem>()?.FlushPending();
            return Shape is { } shape ? (shape.WorldBoundingBox.Min.ToNumerics(), shape.WorldBoundingBox.Max.ToNumerics()) : null;
        }
    }

    internal float Friction => material?.friction ?? PhysicsMaterial.DefaultFriction;

    internal float Restitution => material?.restitution ?? 0;

    /// <summary>The shape in the simulation, or null while the collider is not attached.</summary>
    internal RigidBodyShape? Shape { get; private set; }

    /// <summary>The simulated body that carries <see cref="Shape"/> (the attached rigid body's, or this collider's own static body).</summary>
    internal JBody? Host { get; private set; }

    /// <summary>A number unique within the physics system, for pair keys.</summary>
    internal int Id { get; set; }

    /// <summary>Pose of the transform the static body was placed at.</summary>
    internal (Vector3 Position, Quaternion Rotation) StaticPose { get; private set; }

    /// <summary>The shape in its own frame, centred at the origin, sized with <paramref name="scale"/> (absolute lossy scale).</summary>
    private protected abstract RigidBodyShape CreateShape(Vector3 scale);

    /// <summary>The design-time sizes the shape is built from, so a shape is taken back only while they are unchanged.</summary>
    private protected abstract Vector4 Dimensions { get; }

    /// <summary>Turn of the shape's own axis within the collider's frame (identity for shapes along Y).</summary>
    private protected virtual Quaternion AxisRotation => Quaternion.Identity;

    /// <summary>Queues the collider to join the simulation before the next step.</summary>
    protected override void OnEnable() => World.GetSystem<PhysicsSystem>().QueueAttach(this);

    /// <summary>Leaves the simulation at once.</summary>
    protected override void OnDisable() => World.FindSystem<PhysicsSystem>()?.Detach(this);

    /// <summary>A destroyed collider no longer counts in its body's inertia; its shapes go back for the next colliders.</summary>
    protected override void OnDestroy()
    {
        if (_massOwner.IsAlive() && _massOwner.Body == _massHost) _massOwner.MarkMassDirty();
        if (World.FindSystem<PhysicsSystem>() is not { } system) return;
        system.ForgetIgnored(this);
        if (_bare is { RigidBody: null }) system.Shapes.Give(GetType(), _lastDimensions, _lastScale, _bare);
        if (_transformed is { RigidBody: null }) system.Shapes.Give(GetType(), _lastDimensions, _lastScale, _transformed);
        (_bare, _transformed, _lastShape) = (null, null, null);
    }

    internal void Attach(PhysicsSystem system)
    {
        var owner = FindOwner();
        var scale = Vector3.Abs(Transform.LossyScale);
        var centreWorld = Transform.TransformPoint(center);
        var rotation = Transform.Rotation;
        JBody host;
        Vector3 offset;
        Quaternion turn;
        if (owner is not null)
        {
            host = owner.Body!;
            var inverse = Quaternion.Conjugate(owner.Transform.Rotation);
            offset = Vector3.Transform(centreWorld - owner.Transform.Position, inverse);
            turn = inverse * rotation * AxisRotation;
        }
        else
        {
            host = _staticBody = system.Bodies.Take(SceneObject.Name);
            host.MotionType = MotionType.Static;
            host.Position = Transform.Position.ToJitter();
            host.Orientation = rotation.ToJitter();
            host.Friction = Friction;
            host.Restitution = Restitution;
            StaticPose = (Transform.Position, rotation);
            offset = centreWorld - Transform.Position;
            offset = Vector3.Transform(offset, Quaternion.Conjugate(rotation));
            turn = AxisRotation;
        }

        Host = host;
        if (owner is null)
        {
            Shape = BuildShape(scale, offset, turn);
            host.AddShape(Shape, MassInertiaUpdateMode.Update);
            return;
        }

        Shape = TakeShape(system.Shapes, host, scale, offset, turn);

        // Switching a collider off and on keeps its body's mass and inertia; a first join sizes them anew.
        host.AddShape(Shape, MassInertiaUpdateMode.Preserve);
        if (_massHost != host) owner.MarkMassDirty();
        _massHost = host;
        _massOwner = owner;
        AttachedRigidBody = owner;
        owner.Colliders.Add(this);
        owner.RefreshMaterial();
        host.SetActivationState(true);
    }

    // A collider switched off and on again on the same body takes its old shapes back when new ones would be the same:
    // a thrown disc re-enables its collider on every throw, and building a new shape each time would allocate.
    // Unmoved, it keeps the shape as it is. Moved, even by a rounding error (which also flips a disc between an
    // untransformed shape and one turned by next to nothing), it takes its last shape of the kind needed, posed anew
    // and with the fresh ids new shapes would have, so the solver orders its contacts as it would for new shapes.
    // The first shapes come from the pool when a destroyed collider of the same build left some.
    private RigidBodyShape TakeShape(ShapePool pool, JBody host, Vector3 scale, Vector3 offset, Quaternion turn)
    {
        var dimensions = Dimensions;
        if (_lastScale != scale || _lastDimensions != dimensions) (_bare, _transformed, _lastShape) = (null, null, null);
        else if (_lastHost != host) _lastShape = null;
        (_lastHost, _lastScale, _lastDimensions) = (host, scale, dimensions);
        var unmoved = _lastShape is not null && _lastOffset == offset && _lastTurn == turn;
        (_lastOffset, _lastTurn) = (offset, turn);
        if (unmoved) return _lastShape!;
        if (IsIdentity(offset, turn))
        {
            if (_bare is not null || pool.TryTake(GetType(), dimensions, scale, turned: false, out _bare)) ShapeIds.Renew(_bare);
            else _bare = CreateShape(scale);
            return _lastShape = _bare;
        }

        var matrix = turn.ToJitterMatrix();
        if (_transformed is null && pool.TryTake(GetType(), dimensions, scale, turned: true, out var turned)) _transformed = (TransformedShape)turned;
        if (_transformed is null || !float.IsFinite(offset.X + offset.Y + offset.Z))
        {
            _transformed = new TransformedShape(CreateShape(scale), offset.ToJitter(), matrix);
        }
        else
        {
            ShapeIds.Renew(_transformed.OriginalShape);
            ShapeIds.Renew(_transformed);
            _transformed.Translation = offset.ToJitter();
            _transformed.Transformation = matrix;
        }

        return _lastShape = _transformed;
    }

    private RigidBodyShape BuildShape(Vector3 scale, Vector3 offset, Quaternion turn)
    {
        var shape = CreateShape(scale);
        return IsIdentity(offset, turn) ? shape : new TransformedShape(shape, offset.ToJitter(), turn.ToJitterMatrix());
    }

    internal void Detach(BodyPool pool)
    {
        if (Shape is null) return;
        if (_staticBody is not null)
        {
            pool.Give(_staticBody, SceneObject.Name, Shape);
            _staticBody = null;
        }
        else if (Host is { IsValid: true } host && AttachedRigidBody is { } owner)
        {
            host.RemoveShape(Shape, MassInertiaUpdateMode.Preserve);
            host.SetActivationState(true);
            owner.Colliders.Remove(this);
            owner.RefreshMaterial();
        }

        AttachedRigidBody = null;
        Shape = null;
        Host = null;
    }

    /// <summary>Moves the static body to the transform when something has moved the transform.</summary>
    internal void SyncStatic()
    {
        if (_staticBody is null) return;
        var pose = (Transform.Position, Transform.Rotation);
        if (pose == StaticPose) return;
        StaticPose = pose;
        _staticBody.Position = pose.Item1.ToJitter();
        _staticBody.Orientation = pose.Item2.ToJitter();
    }

    private RigidBody? FindOwner()
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var body = t.SceneObject.GetComponent<RigidBody>();
            if (body is { Body: not null } && body.IsActiveAndEnabled) return body;
        }

        return null;
    }

    private static bool IsIdentity(Vector3 offset, Quaternion turn) =>
        offset.LengthSquared() < 1e-12f && MathF.Abs(MathF.Abs(turn.W) - 1) < 1e-7f;
}
