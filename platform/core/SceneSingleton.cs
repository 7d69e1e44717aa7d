namespace Tovarel.Oskelin.Platform.Core;

/// <summary>
/// A component with one instance per scene. The instance that woke last (the newest scene's) answers the accessor;
/// when none is alive the accessor creates one in the active scene. It goes away with its scene.
/// </summary>
public abstract class SceneSingleton<T> : Component where T : SceneSingleton<T>, new()
{
    /// <summary>The live instance, created in the active scene when there is none.</summary>
    /// <remarks>A facade over the current world, for game code and design-time behaviour.</remarks>
    public static T Instance => TryGetInstance(out var found) ? found : Slot.Instance = new SceneObject(typeof(T).Name).AddComponent<T>();

    private static InstanceSlot Slot => World.Current.Service<InstanceSlot>();

    /// <summary>The live instance, without creating one.</summary>
    public static bool TryGetInstance(out T instance)
    {
        var world = World.Current;
        var slot = world.Service<InstanceSlot>();
        if (!slot.Instance.IsAlive())
        {
            var all = new List<T>();
            world.FindComponents(all, includeInactive: true);
            slot.Instance = all.Count > 0 ? all[^1] : null;
        }

        instance = slot.Instance!;
        return slot.Instance is not null;
    }

    /// <summary>Creation: a second instance in the same scene removes itself.</summary>
    protected override void Awake()
    {
        var slot = World.Service<InstanceSlot>();
        if (slot.Instance.IsAlive() && slot.Instance != this && slot.Instance.SceneObject.Scene == SceneObject.Scene)
        {
            Destroy(SceneObject);
            return;
        }

        slot.Instance = (T)this;
    }

    private sealed class InstanceSlot
    {
        public T? Instance;
    }
}
