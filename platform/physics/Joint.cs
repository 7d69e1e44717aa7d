namespace Tovarel.Oskelin.Platform.Physics;

/// <summary>
/// A link from the <see cref="RigidBody"/> on this object to <see cref="connectedBody"/> (or to a fixed point in the
/// world when that is null). Joints can be added and destroyed at run time; their fields are read before each step,
/// so code may set them after adding the component.
/// </summary>
public abstract class Joint : Component
{
    /// <summary>The other body, or null for the world.</summary>
    [Optional]
    public RigidBody? connectedBody;

    private RigidBody? _body;

    /// <summary>The rigid body on this joint's own object.</summary>
    public RigidBody Body => _body ?? throw new InvalidOperationException($"{GetType().Name} on '{SceneObject.Name}' is not awake yet.");

    /// <summary>A joint needs a rigid body on its own object.</summary>
    protected override void Awake() =>
        _body = GetComponent<RigidBody>() ?? throw new InvalidOperationException($"{GetType().Name} on '{SceneObject.Name}' needs a RigidBody on the same object.");

    /// <inheritdoc/>
    protected override void OnEnable() => World.GetSystem<PhysicsSystem>().AddJoint(this);

    /// <inheritdoc/>
    protected override void OnDisable() => World.FindSystem<PhysicsSystem>()?.RemoveJoint(this);

    /// <summary>Before each step, on the main thread, with the bodies' poses already synced from their transforms.</summary>
    internal abstract void BeforeStep(PhysicsSystem system);

    /// <summary>Takes the joint out of the simulation (disabled, destroyed or the engine reset).</summary>
    internal virtual void Release() { }

    /// <summary>True when the connected body is this joint's own body, which cannot work; logs the fault once.</summary>
    private protected bool ConnectsToItself()
    {
        if (connectedBody != _body) return false;
        World.Log.Error($"{GetType().Name} on '{SceneObject.Name}' connects its body to itself; the joint is switched off.");
        Enabled = false;
        return true;
    }
}
