namespace Tovarel.Oskelin.Platform.Scenes;

/// <summary>
/// Loads and unloads scenes. Requests queue up and are carried out at the scene step of the next frame,
/// so an operation is never finished in the frame that asked for it. Each world has one (<see cref="World.Scenes"/>);
/// <see cref="Scenes"/> is its facade for game code.
/// </summary>
public sealed class SceneManager
{
    private readonly List<SceneData> _loaded = new();
    private readonly Queue<(AsyncOperation Op, Action Work)> _pending = new();
    private SceneData? _active;
    private SceneData? _building;
    private readonly World _world;

    internal SceneManager(World world)
    {
        _world = world;
        PersistentScene = new Scene(new SceneData("KeptAcrossScenes", -1, persistent: true));
        var untitled = new SceneData("Untitled", -1);
        _loaded.Add(untitled);
        _active = untitled;
    }

    /// <summary>Scene paths in build order; position 0 is the first scene of the game.</summary>
    public List<string> BuildList { get; } = new();

    /// <summary>The scene whose objects are never unloaded.</summary>
    public Scene PersistentScene { get; }

    /// <inheritdoc cref="Scenes.ActiveScene"/>
    public Scene ActiveScene => _active is null ? default : new Scene(_active);

    /// <inheritdoc cref="Scenes.LoadedCount"/>
    public int LoadedCount => _loaded.Count;

    /// <summary>Where a new scene object goes: the scene being built, else the active scene.</summary>
    internal Scene SceneForNewObjects =>
        _building is not null ? new Scene(_building) : _active is not null ? new Scene(_active) : PersistentScene;

    /// <inheritdoc cref="Scenes.GetSceneAt"/>
    public Scene GetSceneAt(int index) => new(_loaded[index]);

    /// <inheritdoc cref="Scenes.GetSceneByPath"/>
    public Scene GetSceneByPath(string path)
    {
        foreach (var s in _loaded)
        {
            if (string.Equals(s.Path, path, StringComparison.Ordinal)) return new Scene(s);
        }

        return default;
    }

    /// <inheritdoc cref="Scenes.GetScenePathByBuildIndex"/>
    public string GetScenePathByBuildIndex(int index) =>
        index >= 0 && index < BuildList.Count ? BuildList[index] : string.Empty;

    /// <inheritdoc cref="Scenes.SetActiveScene"/>
    public bool SetActiveScene(Scene scene)
    {
        if (!scene.IsValid || scene.Data!.IsPersistent) return false;
        _active = scene.Data;
        return true;
    }

    /// <inheritdoc cref="Scenes.LoadSceneAsync(int, SceneLoadMode)"/>
    public AsyncOperation LoadSceneAsync(int buildIndex, SceneLoadMode mode = SceneLoadMode.Single)
    {
        var path = GetScenePathByBuildIndex(buildIndex);
        if (path.Length == 0) throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, "No scene at this build position.");
        return LoadSceneAsync(path, mode);
    }

    /// <inheritdoc cref="Scenes.UnloadUnusedAssets"/>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "Asked of a world's scenes like every scene operation, though it needs nothing of them yet.")]
    public AsyncOperation UnloadUnusedAssets() => AsyncOperation.Finished();

    /// <inheritdoc cref="Scenes.LoadSceneAsync(string, SceneLoadMode)"/>
    public AsyncOperation LoadSceneAsync(string path, SceneLoadMode mode = SceneLoadMode.Single)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (mode is not (SceneLoadMode.Single or SceneLoadMode.Additive)) throw new ArgumentOutOfRangeException(nameof(mode), mode, "Unknown scene load mode.");
        var op = new AsyncOperation();
        Action load = () =>
        {
            if (Load(path, mode) is { } error) op.Fail(error);
            else op.Finish(null);
        };
        _pending.Enqueue((op, load));
        return op;
    }

    /// <inheritdoc cref="Scenes.UnloadSceneAsync"/>
    public AsyncOperation UnloadSceneAsync(Scene scene)
    {
        var op = new AsyncOperation();
        var data = scene.Data;
        _pending.Enqueue((op, () => FinishUnload(op, data)));
        return op;
    }

    private void FinishUnload(AsyncOperation op, SceneData? data)
    {
        if (data is null || !data.IsLoaded)
        {
            op.Finish("The scene is not loaded.");
            return;
        }

        Unload(data);
        op.Finish(null);
    }

    /// <summary>Carries out the queued operations. Operations queued meanwhile wait for the next frame.</summary>
    internal void ProcessPending()
    {
        var count = _pending.Count;
        for (var i = 0; i < count; i++)
        {
            var (_, work) = _pending.Dequeue();
            work();
        }
    }

    /// <summary>Destroys every scene, the persistent one included; used when the engine shuts down.</summary>
    internal void UnloadEverything()
    {
        for (var i = _loaded.Count - 1; i >= 0; i--) Unload(_loaded[i]);
        DestroyRoots(PersistentScene.Data!);
        _pending.Clear();
    }

    /// <summary>Builds the scene; bad data is reported to the engine, which stops the run on it, and returned.</summary>
    private AssetException? Load(string path, SceneLoadMode mode)
    {
        SceneDefinition definition;
        try
        {
            definition = SceneDefinitions.Get(path);
        }
        catch (AssetException e)
        {
            return Refuse(path, e);
        }

        if (mode == SceneLoadMode.Single)
        {
            for (var i = _loaded.Count - 1; i >= 0; i--) Unload(_loaded[i]);
        }

        var data = new SceneData(path, BuildList.IndexOf(path));
        _loaded.Add(data);
        if (mode == SceneLoadMode.Single || _active is null) _active = data;
        _building = data;
        List<SceneObject> roots;
        try
        {
            roots = ObjectBuilder.BuildScene(definition);
        }
        catch (AssetException e)
        {
            _building = null;
            Unload(data);
            return Refuse(path, e);
        }
        finally
        {
            _building = null;
        }

        SceneObject.AwakenTrees(roots);
        return null;
    }

    private AssetException Refuse(string path, AssetException e)
    {
        _world.Log.Error($"SceneManager: cannot load scene '{path}': {e.Message}");
        _world.ReportDataError(e);
        return e;
    }

    private void Unload(SceneData data)
    {
        DestroyRoots(data);
        data.IsLoaded = false;
        _loaded.Remove(data);
        if (_active == data) _active = _loaded.Count > 0 ? _loaded[0] : null;
    }

    private static void DestroyRoots(SceneData data)
    {
        for (var i = data.Roots.Count - 1; i >= 0; i--)
        {
            if (i < data.Roots.Count) data.Roots[i].DestroyNow();
        }

        data.Roots.Clear();
    }
}
