using Tovarel.Oskelin.Common.Utility;
using System.Collections;

namespace Tovarel.Oskelin.Common.LevelManagement;

/// <summary>
/// A level loader whose levels are object templates of the <see cref="PrefabLevelDatabase"/>: each load copies the
/// template to the scene root at the origin and destroys the previous copy.
/// </summary>
public sealed class PrefabLevelLoader : LevelLoader<PrefabLevelLoader, PrefabLevelDatabase, ObjectTemplate, SceneObject?>
{
    /// <summary>The type's name, as data and log lines spell it.</summary>
    public const string TypeName = nameof(PrefabLevelLoader);
    /// <summary>Where design-time tools list the type.</summary>
    public const string MenuName = Constants.Tovarel + "/" + TypeName;

    /// <inheritdoc/>
    public override PrefabLevelDatabase LevelDatabase => PrefabLevelDatabase.InstanceIn(World);

    /// <summary>The copy of the level's template that is in the scene now; null before the first load.</summary>
    public override SceneObject? CurrentLevelRuntime { get; protected set; }

    /// <inheritdoc/>
    protected override bool NeedUnloadBeforeLoad => true;

    /// <inheritdoc/>
    protected override bool IsRuntimeLevelValid(SceneObject? runtimeLevel) => runtimeLevel.IsAlive();

    /// <inheritdoc/>
    protected override IEnumerator Unload(int levelIndexToLoad, ObjectTemplate levelInDatabaseToLoad)
    {
        World.Log.Info($"{FormattedLoaderTypeName}: Unloading {CurrentLevelRuntime?.Name}");
        EngineObject.Destroy(CurrentLevelRuntime);
        yield break;
    }

    /// <inheritdoc/>
    protected override IEnumerator Load(int levelIndexToLoad, ObjectTemplate levelInDatabaseToLoad)
    {
        World.Log.Info($"{FormattedLoaderTypeName}: Loading {levelInDatabaseToLoad.Name}");
        var copy = levelInDatabaseToLoad.Instantiate();
        CurrentLevelRuntime = copy;
        copy.Transform.ResetLocalPosRot();
        yield break;
    }

    /// <inheritdoc/>
    protected override IEnumerator Cleanup(int levelIndexToLoad, ObjectTemplate levelInDatabaseToLoad)
    {
        World.Log.Info($"{FormattedLoaderTypeName}: Cleaning up");
        World.Scenes.UnloadUnusedAssets();
        yield break;
    }
}
