namespace Tovarel.Oskelin.Platform;

/// <summary>
/// A component of which one instance lives for the whole run, on an object kept across scenes.
/// The accessor creates it on first use; a later duplicate logs a warning and destroys its object at once.
/// </summary>
/// <remarks>
/// A subclass that overrides <see cref="Awake"/> calls the base first and stops when the component
/// <see cref="EngineObject.IsDestroyed"/>: it was a duplicate and none of its own steps may run.
/// </remarks>
public abstract class GlobalSingleton<T> : Component where T : GlobalSingleton<T>, new()
{
    private static T? _instance;

    public static T Instance
    {
        get
        {
            if (_instance.IsAlive()) return _instance;
            var obj = new SceneObject(typeof(T).Name);
            obj.KeepAcrossScenes();
            _instance = obj.AddComponent<T>();
            return _instance;
        }
    }

    public static bool HasInstance => _instance.IsAlive();

    /// <summary>At creation: the first instance is kept across scenes; a duplicate removes its object before anything else runs.</summary>
    protected override void Awake()
    {
        if (_instance.IsAlive() && _instance != this)
        {
            PlatformLog.Warning($"GlobalSingleton<{typeof(T).Name}>: an instance already exists; destroying the duplicate on '{SceneObject.Name}'.");
            DestroyImmediate(SceneObject);
            return;
        }

        _instance = (T)this;
        if (SceneObject.Transform.Parent is null) SceneObject.KeepAcrossScenes();
    }
}
