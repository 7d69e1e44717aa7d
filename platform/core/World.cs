namespace Tovarel.Oskelin.Platform.Core;

/// <summary>
/// Everything one engine run holds: time, components by callback, pending starts and destructions, scenes,
/// routines, systems, and the services the layers above keep here without the engine knowing them. The static
/// entry points (<see cref="Engine"/>, <see cref="Time"/>, the store, the log...) act on the current world.
/// Starting over is <c>new World()</c>; tests each make their own, so they can run side by side.
/// </summary>
public sealed class World : IDisposable
{
    // Flows with the logical call: each test (and each thread it continues on) sees the world it made.
    private static readonly AsyncLocal<World?> CurrentWorld = new();

    private readonly List<Component> _all = new(256);
    private readonly List<Component> _fixed = new(64);
    private readonly List<Component> _update = new(256);
    private readonly List<Component> _late = new(64);
    private List<Component> _startQueue = new(64);
    private List<Component> _startRunning = new(64);
    private readonly List<EngineObject> _destroyQueue = new(32);
    private readonly List<EngineSystem> _systems = new();
    private readonly Dictionary<Type, EngineSystem> _systemsByType = new();
    private readonly ServiceTable _services = new();
    private readonly List<EngineSystem> _joining = new();
    private bool _needsCompaction;
    private bool _walkingSystems;
    private bool _disposed;
    // Volatile: a quit signal raises it from a thread of the runtime's own.
    private volatile bool _quitRequested;

    /// <summary>Creates an empty world with default settings and makes it the current one.</summary>
    public World()
    {
        Scenes = new SceneManager(this);
        CurrentWorld.Value = this;
    }

    /// <summary>
    /// The world the static entry points act on. There is no fallback: code that runs where no world was made (a
    /// thread of its own, a work item queued without the execution context) fails here at once, naming the thread and
    /// the call, instead of going on in a fresh, empty world.
    /// </summary>
    /// <exception cref="NoWorldException">No world is current on this thread's logical call.</exception>
    public static World Current => CurrentWorld.Value ?? throw NoWorldException.Here();

    /// <summary>
    /// When on, an exception thrown by a component callback, a routine step or a system phase is logged as an error and
    /// the frame goes on (a failing routine stops). The game runs with it on; tests leave it off so failures surface.
    /// </summary>
    public bool ContainCallbackErrors { get; set; }

    /// <summary>True once something asked this world's frame loop to stop.</summary>
    public bool QuitRequested => _quitRequested;

    /// <summary>Asks this world's frame loop to stop after the current frame; safe from any thread.</summary>
    public void RequestQuit() => _quitRequested = true;

    /// <summary>Raised once when the world shuts down, before scenes are torn down.</summary>
    public event Action? Quitting;

    internal FrameClock Clock { get; } = new();

    /// <summary>This world's frame time, read-only; <see cref="Core.Time"/> is its facade.</summary>
    public WorldTime Time => new(Clock);

    /// <summary>This world's screen: its window's, or the virtual one; <see cref="Core.Screen"/> is its facade.</summary>
    public WorldScreen Screen => new(this);

    /// <summary>What the application is and where it runs, as this world sees it; <see cref="AppInfo"/> is its facade.</summary>
    public WorldApp App => new(this);

    /// <summary>This world's open window, if any; drawing and input systems use it.</summary>
    public WindowHost? Window => WindowHost.Of(this);

    /// <summary>Where the frame loop records each frame's phases, when the diagnostic is on.</summary>
    internal FrameTimeline? Timeline { get; set; }

    /// <summary>Moves on whenever objects are switched, added, re-parented or destroyed, so layouts know when they are stale.</summary>
    internal int HierarchyVersion { get; private set; }

    internal void HierarchyChanged() => HierarchyVersion++;

    /// <summary>This world's scenes: loading, unloading, the build list; <see cref="Platform.Scenes.Scenes"/> is their facade.</summary>
    public SceneManager Scenes { get; }

    internal RoutineScheduler Routines { get; } = new();

    internal SystemFailureLog SystemFailures { get; } = new();

    /// <summary>The list itself, so the frame loop walks it without an enumerator allocation.</summary>
    internal List<EngineSystem> Systems => _systems;

    /// <summary>Number of live components.</summary>
    public int ComponentCount => _all.Count;

    /// <summary>The first design-time data fault of the run, or null.</summary>
    internal AssetException? DataError { get; private set; }

    /// <summary>Records a design-time data fault; the first one of the run is kept and stops the frame loop.</summary>
    internal void ReportDataError(AssetException e) => DataError ??= e;

    /// <summary>Logs a callback of <paramref name="component"/> (or a routine's step) that failed while errors are contained.</summary>
    internal void ReportCallbackError(Component? component, string phase, Exception e)
    {
        var where = component is null ? string.Empty : $" of {component.GetType().Name} on '{component.SceneObject?.Name}'";
        // A data fault is the data's, not the code's: its message names the file and field, a stack would only hide them.
        if (FindDataError(e) is { } dataError)
        {
            Log.Error($"Engine: {phase}{where} failed: {dataError.Message}");
            ReportDataError(dataError);
            return;
        }

        Log.Error($"Engine: {phase}{where} failed: {e}");
    }

    private static AssetException? FindDataError(Exception? e)
    {
        for (; e is not null; e = e.InnerException)
        {
            if (e is AssetException dataError) return dataError;
        }

        return null;
    }

    /// <summary>This world's log: what the engine and the framework write to; <see cref="PlatformLog"/> is its facade.</summary>
    public WorldLog Log => _services.Get<WorldLog>();

    /// <summary>This world's preference store, opened in its data folder on first use; <see cref="PreferenceStore"/> is its facade.</summary>
    public WorldPreferences Preferences => _services.Get(this, static world => new WorldPreferences(world));

    /// <summary>This world's service of type T, created on first use; a disposable one is disposed with the world.</summary>
    public T Service<T>() where T : class, new() => _services.Get<T>();

    /// <summary>Shuts the world down (quit notice, every object destroyed, systems shut down) and releases its services.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Shutdown();
        _services.DisposeAll();
        if (CurrentWorld.Value == this) CurrentWorld.Value = null;
    }

    /// <summary>Disposes the current world, if there is one; starting over where none was made is no fault.</summary>
    internal static void DisposeCurrent() => CurrentWorld.Value?.Dispose();

    internal void Register(Component c)
    {
        c.Callbacks = ComponentCallbackScan.Of(c.GetType());
        _all.Add(c);
        if ((c.Callbacks & ComponentCallbacks.FixedUpdate) != 0) _fixed.Add(c);
        if ((c.Callbacks & ComponentCallbacks.Update) != 0) _update.Add(c);
        if ((c.Callbacks & ComponentCallbacks.LateUpdate) != 0) _late.Add(c);
    }

    internal void Unregister(Component c) => _needsCompaction = true;

    internal void QueueStart(Component c) => _startQueue.Add(c);

    internal void QueueDestroy(EngineObject obj)
    {
        if (!_destroyQueue.Contains(obj)) _destroyQueue.Add(obj);
    }

    /// <summary>This world's instance of a system, created on first use.</summary>
    public T GetSystem<T>() where T : EngineSystem, new() =>
        _systemsByType.TryGetValue(typeof(T), out var system) ? (T)system : CreateSystem<T>();

    // Apart from the lookup: the lambda's closure would otherwise be allocated on every call, found or not.
    private T CreateSystem<T>() where T : EngineSystem, new()
    {
        var created = new T { World = this };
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
    internal void BeginSystemsWalk() => _walkingSystems = true;

    internal void EndSystemsWalk()
    {
        _walkingSystems = false;
        foreach (var system in _joining) Insert(system);
        _joining.Clear();
    }

    /// <summary>The system if this world has created it, else null.</summary>
    public T? FindSystem<T>() where T : EngineSystem => _systemsByType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Adds every live component of type T in this world to <paramref name="results"/> (only active and enabled ones unless <paramref name="includeInactive"/>).</summary>
    public void FindComponents<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (var c in _all)
        {
            if (c is T match && !c.IsDestroyed && !c.IsDetached && (includeInactive || c.IsActiveAndEnabled)) results.Add(match);
        }
    }

    /// <summary>The first live, active and enabled component of type T in this world, or null.</summary>
    public T? FindComponent<T>() where T : class
    {
        foreach (var c in _all)
        {
            if (c is T match && !c.IsDestroyed && c.IsActiveAndEnabled) return match;
        }

        return null;
    }

    internal void RunStarts()
    {
        // Swap queues: components enabled by a Start wait for the next frame's pass.
        (_startQueue, _startRunning) = (_startRunning, _startQueue);
        foreach (var c in _startRunning)
        {
            if (!c.IsStarted && c.IsActiveAndEnabled) c.DeliverStart();
        }

        _startRunning.Clear();
    }

    internal void RunFixedUpdates() => RunEach(_fixed, ComponentCallbacks.FixedUpdate);

    internal void RunUpdates() => RunEach(_update, ComponentCallbacks.Update);

    internal void RunLateUpdates() => RunEach(_late, ComponentCallbacks.LateUpdate);

    internal void RunDestroys()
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

    /// <summary>Quit notice, every object disabled and destroyed, systems shut down; services stay until <see cref="Dispose"/>.</summary>
    internal void Shutdown()
    {
        var quitting = Quitting;
        Quitting = null;
        quitting?.Invoke();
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
