using System.Diagnostics.CodeAnalysis;

namespace Tovarel.Oskelin.Platform.Core;

/// <summary>Base of everything the engine owns: scene objects, components and configuration assets.</summary>
public abstract class EngineObject
{
    /// <summary>
    /// The world this object lives in: the one current where it was made. The engine's own code reaches time, scenes,
    /// routines and systems through it rather than through the static facades.
    /// </summary>
    public World World { get; } = World.Current;

    /// <summary>The object's name as shown in logs and design-time data.</summary>
    public string Name { get; set; } = string.Empty;

    /// <summary>True once the object has been destroyed; a destroyed object is no longer alive.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>Destroys the object at the end of the current frame (deferred destruction).</summary>
    public static void Destroy(EngineObject? obj)
    {
        if (obj.IsAlive()) obj.World.QueueDestroy(obj);
    }

    /// <summary>Destroys the object at once, before this call returns.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj.IsAlive()) obj.DestroyNow();
    }

    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        World.HierarchyChanged();
        OnDestroying();
        IsDestroyed = true;
    }

    /// <summary>Runs the object's own teardown just before it is marked destroyed.</summary>
    private protected virtual void OnDestroying() { }

    /// <inheritdoc/>
    public override string ToString() => Name;
}

/// <summary>The alive test for engine-object references.</summary>
public static class EngineObjectExtensions
{
    /// <summary>True when the reference is set and its object has not been destroyed.</summary>
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? obj) => obj is not null && !obj.IsDestroyed;
}
