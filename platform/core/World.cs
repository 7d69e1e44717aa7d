namespace Tovarel.Oskelin.Platform;

/// <summary>Everything one engine run holds: components by callback, pending starts and destructions, scenes, routines and systems.</summary>
internal sealed class World
{
    private readonly List<Component> _all = new(256);
    private readonly List<Component> _fixed = new(64);
    private readonly List<Component> _update = new(256);
    private readonly List<Component> _late = new(64);
    private List<Component> _startQueue = new(64);
    private List<Component> _startRunning = new(64);
    private readonly List<EngineObject> _destroyQueue = new(32);
    private readonly List<EngineSystem> _systems = new();
    private readonly Dictionary<Type, EngineSystem> _systemsByType = new();
    private readonly List<EngineSystem> _joining = new();
    private bool _needsCompaction;
    private bool _walkingSystems;

    public SceneManager Scenes { get; } = new();

    public RoutineScheduler Routines { get; } = new();

    public SystemFailureLog SystemFailures { get; } = new();

    /// <summary>The list itself, so the frame loop walks it without an enumerator allocation.</summary>
    public List<EngineSystem> Systems => _systems;

    public int ComponentCount => _all.Count;

    /// <summary>The first design-time data fault of the run, or null.</summary>
    public AssetException? DataError { get; set; }

    public void Register(Component c)
    {
        c.Callbacks = ComponentCallbackScan.Of(c.GetType());
        _all.Add(c);
        if ((c.Callbacks & ComponentCallbacks.FixedUpdate) != 0) _fixed.Add(c);
        if ((c.Callbacks & ComponentCallbacks.Update) != 0) _update.Add(c);
        if ((c.Callbacks & ComponentCallbacks.LateUpdate) != 0) _late.Add(c);
    }

    public void Unregister(Component c) => _needsCompaction = true;

    public void QueueStart(Component c) => _startQueue.Add(c);

    public void QueueDestroy(EngineObject obj)
    {
        if (!_destroyQueue.Contains(obj)) _destroyQueue.Add(obj);
    }

    public T GetSystem<T>() where T : EngineSystem, new() =>
        _systemsByType.TryGetValue(typeof(T), out var system) ? (T)system : CreateSystem<T>();

    // Apart from the lookup: the lambda's closure would otherwise be allocated on every call, found or not.
    private T CreateSystem<T>() where T : EngineSystem, new()
    {
        var created = new T();
        _systemsByType[typeof(T)] = created;
        // A system made while the frame walks the list (a tween started from a contact report) joins after that walk.
        if (_walkingSystems) _joining.Add(created);
        else Insert(created);
        return created;
    }

    private void Insert(EngineSystem system)
    {
        var at = _systems.FindLastIndex(s => s.Order <= system.Order) + 1;
        _systems.Insert(at, system);
    }

    /// <summary>Brackets one walk of <see cref="Systems"/>: systems created inside it are held back until it ends.</summary>
    public void BeginSystemsWalk() => _walkingSystems = true;

    public void EndSystemsWalk()
    {
        _walkingSystems = false;
        foreach (var system in _joining) Insert(system);
        _joining.Clear();
    }

    public T? FindSystem<T>() where T : EngineSystem => _systemsByType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public void FindComponents<T>(List<T> results, bool includeInactive) where T : class
    {
        foreach (var c in _all)
        {
            if (c is T match && !c.IsDestroyed && !c.IsDetached && (includeInactive || c.IsActiveAndEnabled)) results.Add(match);
        }
    }

    public T? FindComponent<T>() where T : class
    {
        foreach (var c in _all)
        {
            if (c is T match && !c.IsDestroyed && c.IsActiveAndEnabled) return match;
        }

        return null;
    }

    public void RunStarts()
    {
        // Swap queues: components enabled by a Start wait for the next frame's pass.
        (_startQueue, _startRunning) = (_startRunning, _startQueue);
        foreach (var c in _startRunning)
        {
            if (!c.IsStarted && c.IsActiveAndEnabled) c.DeliverStart();
        }

        _startRunning.Clear();
    }

    public void RunFixedUpdates() => RunEach(_fixed, ComponentCallbacks.FixedUpdate);

    public void RunUpdates() => RunEach(_update, ComponentCallbacks.Update);

    public void RunLateUpdates() => RunEach(_late, ComponentCallbacks.LateUpdate);

    public void RunDestroys()
    {
        // Destroying may queue more (an OnDestroy that destroys another object): loop until empty.
        while (_destroyQueue.Count > 0)
        {
            var obj = _destroyQueue[^1];
            _destroyQueue.RemoveAt(_destroyQueue.Count - 1);
            obj.DestroyNow();
        }

        if (!_needsCompaction) return;
        _needsCompaction = false;
        _all.RemoveAll(static c => c.IsDestroyed);
        _fixed.RemoveAll(static c => c.IsDestroyed);
        _update.RemoveAll(static c => c.IsDestroyed);
        _late.RemoveAll(static c => c.IsDestroyed);
    }

    public void Shutdown()
    {
        Routines.Clear();
        Scenes.UnloadEverything();
        foreach (var s in _systems) s.Shutdown();
        _systems.Clear();
        _systemsByType.Clear();
    }

    private static void RunEach(List<Component> list, ComponentCallbacks which)
    {
        // Components added during the pass have not started yet and are skipped until they have.
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var c = list[i];
            if (!c.IsStarted || !c.IsActiveAndEnabled) continue;
            switch (which)
            {
                case ComponentCallbacks.FixedUpdate: c.DeliverFixedUpdate(); break;
                case ComponentCallbacks.Update: c.DeliverUpdate(); break;
                default: c.DeliverLateUpdate(); break;
            }
        }
    }
}
