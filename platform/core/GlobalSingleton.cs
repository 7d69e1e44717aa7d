namespace Tovarel.Oskelin.Platform;

/// <summary>
/// A component of which one instance lives for the whole run, on an object kept across scenes.
/// The accessor creates it on first use; a later duplicate destroys itself.
/// </summary>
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

    protected override void Awake()
    {
        if (_instance.IsAlive() && _instance != this)
        {
            Destroy(SceneObject);
            return;
        }

        _instance = (T)this;
        if (SceneObject.Transform.Parent is null) SceneObject.KeepAcrossScenes();
    }
}
