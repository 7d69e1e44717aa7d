namespace Tovarel.Oskelin.Platform;

/// <summary>
/// A component with one instance per scene. The instance that woke last (the newest scene's) answers the accessor;
/// when none is alive the accessor creates one in the active scene. It goes away with its scene.
/// </summary>
public abstract class SceneSingleton<T> : Component where T : SceneSingleton<T>, new()
{
    private static T? _instance;

    public static T Instance => TryGetInstance(out var found) ? found : _instance = new SceneObject(typeof(T).Name).AddComponent<T>();

    /// <summary>The live instance, without creating one.</summary>
    public static bool TryGetInstance(out T instance)
    {
        if (!_instance.IsAlive())
        {
            var all = Engine.FindComponents<T>(includeInactive: true);
            _instance = all.Count > 0 ? all[^1] : null;
        }

        instance = _instance!;
        return _instance is not null;
    }

    /// <summary>Creation: a second instance in the same scene removes itself.</summary>
    protected override void Awake()
    {
        if (_instance.IsAlive() && _instance != this && _instance.SceneObject.Scene == SceneObject.Scene)
        {
            Destroy(SceneObject);
            return;
        }

        _instance = (T)this;
    }
}
