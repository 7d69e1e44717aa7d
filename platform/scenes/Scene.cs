namespace Tovarel.Oskelin.Platform.Scenes;

/// <summary>Handle of a loaded scene. The default handle is empty and not valid; a handle stops being valid when its scene unloads.</summary>
public readonly struct Scene : IEquatable<Scene>
{
    private readonly SceneData? _data;

    internal Scene(SceneData data) => _data = data;

    /// <summary>True while the scene this handle names is loaded.</summary>
    public bool IsValid => _data is { IsLoaded: true };

    /// <summary>Whether the scene is loaded (the same as valid).</summary>
    public bool IsLoaded => IsValid;

    /// <summary>The scene's path, e.g. "Scenes/Level01"; empty for the empty handle.</summary>
    public string Path => _data?.Path ?? string.Empty;

    /// <summary>The scene's name: the last part of its path.</summary>
    public string Name => _data?.Name ?? string.Empty;

    /// <summary>Position in the build list, or -1 for a scene that is not in it.</summary>
    public int BuildIndex => _data?.BuildIndex ?? -1;

    /// <summary>Number of root objects.</summary>
    public int RootCount => _data?.Roots.Count ?? 0;

    /// <summary>The scene's root objects (a copy).</summary>
    public SceneObject[] GetRootObjects() => _data?.Roots.ToArray() ?? [];

    internal SceneData? Data => _data;

    internal void AddRoot(SceneObject obj)
    {
        if (_data is not null && !_data.Roots.Contains(obj)) _data.Roots.Add(obj);
    }

    internal void RemoveRoot(SceneObject obj) => _data?.Roots.Remove(obj);

    /// <summary>True when both refer to the same loaded scene.</summary>
    public bool Equals(Scene other) => ReferenceEquals(_data, other._data);

    /// <inheritdoc/>
    public override bool Equals(object? obj) => obj is Scene s && Equals(s);

    /// <inheritdoc/>
    public override int GetHashCode() => _data?.GetHashCode() ?? 0;

    /// <summary>The same loaded scene.</summary>
    public static bool operator ==(Scene a, Scene b) => a.Equals(b);

    /// <summary>Not the same loaded scene.</summary>
    public static bool operator !=(Scene a, Scene b) => !a.Equals(b);

    /// <inheritdoc/>
    public override string ToString() => _data is null ? "(no scene)" : Path;
}
