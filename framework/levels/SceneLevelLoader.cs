using System.Collections;

namespace Tovarel.Oskelin.Common.LevelManagement;

/// <summary>
/// A level loader whose levels are scenes of the <see cref="SceneLevelDatabase"/>. In additive mode (the default) a
/// level scene loads beside the scenes already loaded and the previous level scene is unloaded first; in single mode
/// a level scene replaces every loaded scene. The level scene is not made the active scene.
/// </summary>
public sealed class SceneLevelLoader : LevelLoader<SceneLevelLoader, SceneLevelDatabase, SceneReference, Scene>
{
    /// <summary>The type's name, as data and log lines spell it.</summary>
    public const string TypeName = nameof(SceneLevelLoader);
    /// <summary>Where design-time tools list the type.</summary>
    public const string MenuName = Constants.Tovarel + "/" + TypeName;

    /// <summary>How a level scene is loaded (design-time).</summary>
    public SceneLoadMode LevelSceneLoadMode { get; private set; } = SceneLoadMode.Additive;

    /// <inheritdoc/>
    public override SceneLevelDatabase LevelDatabase => SceneLevelDatabase.InstanceIn(World);

    /// <summary>The level scene that is loaded now; the empty handle before the first load.</summary>
    public override Scene CurrentLevelRuntime { get; protected set; }

    /// <inheritdoc/>
    protected override bool NeedUnloadBeforeLoad => LevelSceneLoadMode switch
    {
        SceneLoadMode.Single => false,
        SceneLoadMode.Additive => true,
        _ => throw new ArgumentOutOfRangeException(nameof(LevelSceneLoadMode), LevelSceneLoadMode, "A level scene loads in single or additive mode."),
    };

    /// <inheritdoc/>
    protected override bool IsRuntimeLevelValid(Scene runtimeLevel) => runtimeLevel.IsValid;

    /// <inheritdoc/>
    protected override IEnumerator Unload(int levelIndexToLoad, SceneReference levelInDatabaseToLoad)
    {
        World.Log.Info($"{FormattedLoaderTypeName}: Unloading {CurrentLevelRuntime.Path}");
        yield return World.Scenes.UnloadSceneAsync(CurrentLevelRuntime);
    }

    /// <inheritdoc/>
    protected override IEnumerator Load(int levelIndexToLoad, SceneReference levelInDatabaseToLoad)
    {
        var path = levelInDatabaseToLoad.ScenePath;
        World.Log.Info($"{FormattedLoaderTypeName}: Loading {path}");
        var operation = World.Scenes.LoadSceneAsync(path, LevelSceneLoadMode);
        operation.Completed += _ => CurrentLevelRuntime = World.Scenes.GetSceneByPath(path);
        yield return operation;

        // A scene that cannot be loaded must not be announced as loaded.
        if (operation.Error is null) yield break;
        var message = $"{FormattedLoaderTypeName}: Cannot load level scene '{path}': {operation.Error}";
        throw operation.DataError is { } dataError ? new OskelinCommonException(message, dataError) : new OskelinCommonException(message);
    }

    /// <inheritdoc/>
    protected override IEnumerator Cleanup(int levelIndexToLoad, SceneReference levelInDatabaseToLoad)
    {
        World.Log.Info($"{FormattedLoaderTypeName}: Cleaning up");
        World.Scenes.UnloadUnusedAssets();
        yield break;
    }
}
