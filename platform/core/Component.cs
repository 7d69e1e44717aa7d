using System.Collections;

namespace Tovarel.Oskelin.Platform.Core;

/// <summary>
/// Behaviour attached to a scene object. The engine calls the lifecycle methods below on the main thread,
/// in the frame order documented on <see cref="Engine.Tick(float)"/>.
/// </summary>
public abstract class Component : EngineObject
{
    private bool _enabled = true;

    /// <summary>The scene object this component belongs to.</summary>
    public SceneObject SceneObject { get; internal set; } = null!;

    /// <summary>The transform of the component's scene object.</summary>
    public Transform Transform => SceneObject.Transform;

    /// <summary>Enabled components receive per-frame callbacks; switching raises <see cref="OnEnable"/> or <see cref="OnDisable"/>.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            World.HierarchyChanged();
            if (IsDestroyed || IsDetached || !IsAwake || !SceneObject.ActiveInHierarchy) return;
            if (value) DeliverEnable();
            else DeliverDisable();
        }
    }

    /// <summary>True when the component is enabled, awake and its scene object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && IsAwake && !IsDestroyed && !IsDetached && SceneObject.ActiveInHierarchy;

    internal bool IsAwake { get; private set; }

    /// <summary>Taken off its object for reuse (<see cref="SceneObject.DetachComponent"/>); neither found nor called back.</summary>
    internal bool IsDetached { get; set; }

    internal bool IsStarted { get; set; }

    internal bool IsEnableDelivered { get; private set; }

    internal ComponentCallbacks Callbacks { get; set; }

    /// <summary>Called once when the component is created, or when its object first becomes active.</summary>
    protected virtual void Awake() { }

    /// <summary>Called each time the component becomes enabled and active.</summary>
    protected virtual void OnEnable() { }

    /// <summary>Called once, at the start of the first frame in which the component is enabled.</summary>
    protected virtual void Start() { }

    /// <summary>Called before each fixed physics step.</summary>
    protected virtual void FixedUpdate() { }

    /// <summary>Called once per frame.</summary>
    protected virtual void Update() { }

    /// <summary>Called once per frame after every <see cref="Update"/> and routine of the frame.</summary>
    protected virtual void LateUpdate() { }

    /// <summary>Called each time the component stops being enabled and active.</summary>
    protected virtual void OnDisable() { }

    /// <summary>Called once when the component is destroyed, after <see cref="OnDisable"/>.</summary>
    protected virtual void OnDestroy() { }

    /// <summary>Starts a resumable routine hosted by this component; its first step runs before this returns.</summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (IsDestroyed) throw new InvalidOperationException($"Cannot start a routine on destroyed component '{GetType().Name}'.");
        return World.Routines.Start(this, routine);
    }

    /// <summary>
    /// Starts a resumable routine hosted by this component, as <see cref="StartRoutine"/> does, for a caller that needs
    /// no handle to it: its bookkeeping is reused, so with a reused body (see <see cref="Routine.Park"/>) it allocates nothing.
    /// </summary>
    public void RunRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (IsDestroyed) throw new InvalidOperationException($"Cannot start a routine on destroyed component '{GetType().Name}'.");
        World.Routines.Run(this, routine);
    }

    /// <summary>Stops every routine this component hosts.</summary>
    public void StopAllRoutines() => World.Routines.StopAll(this);

    /// <summary>The first component of type T on the same scene object, or null.</summary>
    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    /// <summary>The first component of type T on the same scene object; false when there is none.</summary>
    public bool TryGetComponent<T>(out T component) where T : class => SceneObject.TryGetComponent(out component);

    // Each delivery contains a failing callback when the engine is set to (the running game): the error is logged
    // and the frame goes on. Tests leave it off, so a failure surfaces as the exception itself.
    internal void DeliverAwake()
    {
        if (IsAwake) return;
        IsAwake = true;
        try { Awake(); }
        catch (Exception e) when (World.ContainCallbackErrors) { World.ReportCallbackError(this, nameof(Awake), e); }
    }

    internal void DeliverEnable()
    {
        if (IsEnableDelivered || IsDestroyed) return;
        IsEnableDelivered = true;
        if (!IsStarted) World.QueueStart(this);
        try { OnEnable(); }
        catch (Exception e) when (World.ContainCallbackErrors) { World.ReportCallbackError(this, nameof(OnEnable), e); }
    }

    internal void DeliverDisable()
    {
        if (!IsEnableDelivered) return;
        IsEnableDelivered = false;
        try { OnDisable(); }
        catch (Exception e) when (World.ContainCallbackErrors) { World.ReportCallbackError(this, nameof(OnDisable), e); }
    }

    internal void DeliverStart()
    {
        IsStarted = true;
        try { Start(); }
        catch (Exception e) when (World.ContainCallbackErrors) { World.ReportCallbackError(this, nameof(Start), e); }
    }

    internal void DeliverFixedUpdate()
    {
        try { FixedUpdate(); }
        catch (Exception e) when (World.ContainCallbackErrors) { World.ReportCallbackError(this, nameof(FixedUpdate), e); }
    }

    internal void DeliverUpdate()
    {
        try { Update(); }
        catch (Exception e) when (World.ContainCallbackErrors) { World.ReportCallbackError(this, nameof(Update), e); }
    }

    internal void DeliverLateUpdate()
    {
        try { LateUpdate(); }
        catch (Exception e) when (World.ContainCallbackErrors) { World.ReportCallbackError(this, nameof(LateUpdate), e); }
    }

    private protected override void OnDestroying()
    {
        DeliverDisable();
        if (IsAwake)
        {
            try { OnDestroy(); }
            catch (Exception e) when (World.ContainCallbackErrors) { World.ReportCallbackError(this, nameof(OnDestroy), e); }
        }

        World.Routines.StopAll(this);
        SceneObject.RemoveComponent(this);
        World.Unregister(this);
    }
}
