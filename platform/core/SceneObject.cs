namespace Tovarel.Oskelin.Platform.Core;

/// <summary>
/// An object in a scene: a transform, a layer, an active flag and a list of components.
/// A new object belongs to the scene being built, else to the active scene.
/// </summary>
public sealed class SceneObject : EngineObject
{
    private readonly List<Component> _components;
    private List<Component>? _detached;
    private bool _activeSelf = true;
    private int _layer;

    /// <summary>Creates an active object at the root of the current scene.</summary>
    public SceneObject(string name = "SceneObject") : this(name, dormant: false) { }

    // A build knows how many components are coming, so attaching them grows nothing.
    internal SceneObject(string name, bool dormant, int componentCapacity = 0)
    {
        _components = new List<Component>(componentCapacity);
        Name = name;
        Transform = new Transform(this);
        IsDormant = dormant;
        Scene = World.Scenes.SceneForNewObjects;
        Scene.AddRoot(this);
    }

    /// <summary>The object's place in the hierarchy and the world.</summary>
    public Transform Transform { get; }

    /// <summary>The scene this object (or its root) belongs to.</summary>
    public Scene Scene { get; private set; }

    /// <summary>Physics and drawing layer, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "A layer is a number from 0 to 31.");
            _layer = value;
        }
    }

    /// <summary>Whether the object itself is active, whatever its parents are.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every ancestor active, and not waiting to be woken by a scene build.</summary>
    public bool ActiveInHierarchy => _activeSelf && !IsDormant && (Transform.Parent is null || Transform.Parent.SceneObject.ActiveInHierarchy);

    /// <summary>While a scene or template is being built its objects hold their callbacks back.</summary>
    internal bool IsDormant { get; private set; }

    /// <summary>The object's components, in the order they were added.</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>Switches the object on or off; components get enable or disable callbacks down the hierarchy.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        World.HierarchyChanged();
        var wasActive = ActiveInHierarchy;
        _activeSelf = active;
        var isActive = ActiveInHierarchy;
        if (wasActive == isActive) return;
        if (isActive) PropagateActivation();
        else PropagateDeactivation();
    }

    /// <summary>Adds a new component of type T and wakes it when the object is active.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)Attach(new T());

    /// <summary>Adds a new component of <paramref name="type"/>, as <see cref="AddComponent{T}"/> does.</summary>
    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"'{type.Name}' is not a concrete component type.", nameof(type));
        }

        return Attach((Component)Activator.CreateInstance(type)!);
    }

    internal Component Attach(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        World.HierarchyChanged();
        component.SceneObject = this;
        if (string.IsNullOrEmpty(component.Name)) component.Name = Name;
        _components.Add(component);
        World.Register(component);
        if (ActiveInHierarchy)
        {
            component.DeliverAwake();
            if (component.Enabled && !component.IsDestroyed) component.DeliverEnable();
        }

        return component;
    }

    /// <summary>The first component of type T, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T match && !c.IsDestroyed) return match;
        }

        return null;
    }

    /// <summary>The first component of type T; false when there is none.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Adds every matching component of this object to <paramref name="results"/> (no allocation when the list has room).</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
        {
            if (c is T match && !c.IsDestroyed) results.Add(match);
        }
    }

    /// <summary>The first matching component on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || ActiveInHierarchy)
        {
            var own = GetComponent<T>();
            if (own is not null) return own;
        }

        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }

        return null;
    }

    /// <summary>Adds every matching component on this object and its descendants.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (includeInactive || ActiveInHierarchy) GetComponents(results);
        for (var i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).SceneObject.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>The first matching component on this object or its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null) return found;
        }

        return null;
    }

    /// <summary>Moves this root object to the scene that is never unloaded, so it survives scene changes.</summary>
    public void KeepAcrossScenes()
    {
        if (Transform.Parent is not null) throw new InvalidOperationException($"Only a root object can be kept across scenes ('{Name}' has a parent).");
        MoveToScene(World.Scenes.PersistentScene);
    }

    internal void MoveToScene(Scene scene)
    {
        if (Scene == scene) return;
        if (Transform.Parent is null) Scene.RemoveRoot(this);
        SetSceneRecursive(scene);
        if (Transform.Parent is null) scene.AddRoot(this);
    }

    internal void OnParentChanged()
    {
        var parent = Transform.Parent;
        if (parent is null)
        {
            Scene.AddRoot(this);
            return;
        }

        Scene.RemoveRoot(this);
        SetSceneRecursive(parent.SceneObject.Scene);
    }

    /// <summary>Wakes objects built dormant: every creation callback of the trees first, then every enable callback.</summary>
    internal static void AwakenTrees(List<SceneObject> roots)
    {
        foreach (var root in roots) root.ClearDormant();
        foreach (var root in roots)
        {
            if (root.ActiveInHierarchy) root.DeliverAwakeDown();
        }

        foreach (var root in roots)
        {
            if (root.ActiveInHierarchy) root.DeliverEnableDown();
        }
    }

    /// <summary>Wakes one tree built dormant, as <see cref="AwakenTrees"/> does.</summary>
    internal static void AwakenTree(SceneObject root)
    {
        root.ClearDormant();
        if (root.ActiveInHierarchy) root.DeliverAwakeDown();
        if (root.ActiveInHierarchy) root.DeliverEnableDown();
    }

    private void DeliverAwakeDown()
    {
        for (var i = 0; i < _components.Count; i++) _components[i].DeliverAwake();
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).SceneObject;
            if (child.ActiveInHierarchy) child.DeliverAwakeDown();
        }
    }

    private void DeliverEnableDown()
    {
        for (var i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (c.Enabled && ActiveInHierarchy) c.DeliverEnable();
        }

        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).SceneObject;
            if (child.ActiveInHierarchy) child.DeliverEnableDown();
        }
    }

    internal void RemoveComponent(Component component)
    {
        if (!_components.Remove(component)) _detached?.Remove(component);
    }

    /// <summary>
    /// Takes <paramref name="component"/> off this object without destroying it: it is disabled, its routines stop,
    /// and it is neither found nor called back until <see cref="ReattachComponent"/> puts it back. A component that
    /// should exist only some of the time (a joint while holding) is reused this way rather than created afresh each
    /// time. Destroying the object destroys its detached components too.
    /// </summary>
    public void DetachComponent(Component component)
    {
        CheckOwn(component);
        if (component.IsDetached) return;
        component.DeliverDisable();
        World.Routines.StopAll(component);
        _components.Remove(component);
        (_detached ??= new List<Component>(2)).Add(component);
        component.IsDetached = true;
    }

    /// <summary>
    /// Adds a new component of type T already taken off, as <see cref="DetachComponent"/> leaves one: it neither wakes
    /// nor is enabled until <see cref="ReattachComponent"/> puts it on, so its fields can be set first, and the object
    /// has room for it when it is taken off again.
    /// </summary>
    public T AddDetachedComponent<T>() where T : Component, new()
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        var component = new T();
        World.HierarchyChanged();
        component.SceneObject = this;
        if (string.IsNullOrEmpty(component.Name)) component.Name = Name;
        World.Register(component);
        (_detached ??= new List<Component>(2)).Add(component);
        component.IsDetached = true;
        return component;
    }

    /// <summary>Puts a component taken off by <see cref="DetachComponent"/> back, last in the list, enabling it as adding it would.</summary>
    public void ReattachComponent(Component component)
    {
        CheckOwn(component);
        if (!component.IsDetached) return;
        _detached!.Remove(component);
        component.IsDetached = false;
        _components.Add(component);
        if (!ActiveInHierarchy) return;
        component.DeliverAwake();
        if (component.Enabled && !component.IsDestroyed) component.DeliverEnable();
    }

    private void CheckOwn(Component component)
    {
        if (component.SceneObject != this) throw new ArgumentException($"'{component.GetType().Name}' belongs to '{component.SceneObject?.Name}', not to '{Name}'.", nameof(component));
        if (component.IsDestroyed) throw new InvalidOperationException($"'{component.GetType().Name}' on '{Name}' has been destroyed.");
    }

    private void ClearDormant()
    {
        IsDormant = false;
        for (var i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).SceneObject.ClearDormant();
    }

    private void SetSceneRecursive(Scene scene)
    {
        Scene = scene;
        // By index: a foreach over the read-only list would allocate its enumerator on every pick-up.
        for (var i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).SceneObject.SetSceneRecursive(scene);
    }

    // Index loops below: a callback may add components or children.
    private void PropagateActivation()
    {
        DeliverAwakeDown();
        if (ActiveInHierarchy) DeliverEnableDown();
    }

    private void PropagateDeactivation()
    {
        for (var i = 0; i < _components.Count; i++) _components[i].DeliverDisable();
        for (var i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).SceneObject.PropagateDeactivation();
    }

    private protected override void OnDestroying()
    {
        for (var i = Transform.ChildCount - 1; i >= 0; i--) Transform.GetChild(i).SceneObject.DestroyNow();
        for (var i = _components.Count - 1; i >= 0; i--) _components[i].DestroyNow();
        for (var i = (_detached?.Count ?? 0) - 1; i >= 0; i--) _detached![i].DestroyNow();
        if (Transform.Parent is null) Scene.RemoveRoot(this);
        else Transform.Parent.DetachChild(Transform);
    }
}
