namespace Tovarel.Oskelin.Platform;

/// <summary>
/// A component with one instance per scene: the accessor finds it in the active scene or creates it there.
/// It goes away with its scene.
/// </summary>
public abstract class SceneSingleton<T> : Component where T : SceneSingleton<T>, new()
{
    private static T? _instance;

    public static T Instance
    {
        get
        {
            if (_instance.IsAlive() && _instance.SceneObject.Scene == Scenes.ActiveScene) return _instance;
            _instance = null;
            foreach (var c in Engine.FindComponents<T>(includeInactive: true))
            {
                if (c.SceneObject.Scene == Scenes.ActiveScene) return _instance = c;
            }

            _instance = new SceneObject(typeof(T).Name).AddComponent<T>();
            return _instance;
        }
    }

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
