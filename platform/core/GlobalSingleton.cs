namespace Tovarel.Oskelin.Platform.Core;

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
    /// <summary>The current world's instance, created on an object kept across scenes when there is none.</summary>
    /// <remarks>A facade over the current world, for game code and design-time behaviour.</remarks>
    public static T Instance
    {
        get
        {
            var slot = Slot;
            if (slot.Instance.IsAlive()) return slot.Instance;
            var obj = new SceneObject(typeof(T).Name);
            obj.KeepAcrossScenes();
            slot.Instance = obj.AddComponent<T>();
            return slot.Instance;
        }
    }

    /// <summary>Whether the current world has a live instance.</summary>
    public static bool HasInstance => Slot.Instance.IsAlive();

    private static InstanceSlot Slot => World.Current.Service<InstanceSlot>();

    /// <summary>At creation: the first instance is kept across scenes; a duplicate removes its object before anything else runs.</summary>
    protected override void Awake()
    {
        var slot = World.Service<InstanceSlot>();
        if (slot.Instance.IsAlive() && slot.Instance != this)
        {
            World.Log.Warning($"GlobalSingleton<{typeof(T).Name}>: an instance already exists; destroying the duplicate on '{SceneObject.Name}'.");
            DestroyImmediate(SceneObject);
            return;
        }

        slot.Instance = (T)this;
        if (SceneObject.Transform.Parent is null) SceneObject.KeepAcrossScenes();
    }

    private sealed class InstanceSlot
    {
        public T? Instance;
    }
}
