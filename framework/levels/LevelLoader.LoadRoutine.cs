using System.Collections;
using Tovarel.Oskelin.Common.LevelManagement.Events;

namespace Tovarel.Oskelin.Common.LevelManagement;

public abstract partial class LevelLoader<TLoader, TDatabase, TLevelInDatabase, TLevelRuntime>
{
    /// <summary>
    /// One level load: announce, <see cref="Prepare"/>, <see cref="Unload"/> (or a logged skip), <see cref="Load"/>,
    /// <see cref="Cleanup"/>, move the indices on, announce completion. Steps up to the start of Prepare run at once,
    /// inside the request. A step that raises clears <see cref="IsLoading"/>, so the game is never left refusing every
    /// later request, and the exception goes on to the caller (the request itself, or the frame that resumed the load).
    /// </summary>
    private RoutineWithFailureHook LoadRoutine(int levelIndexToLoad, bool isReload) =>
        new RoutineWithFailureHook(LoadSteps(levelIndexToLoad, isReload), () => IsLoading = false);

    private IEnumerator LoadSteps(int levelIndexToLoad, bool isReload)
    {
        IsLoading = true;
        var previousLevelRuntime = CurrentLevelRuntime;
        var previousLevelIndex = CurrentLevelIndex;
        var levelInDatabaseToLoad = LevelDatabase.Levels[levelIndexToLoad];
        var virtualLevelIndexBeforeLoad = VirtualCurrentLevelIndex;
        var virtualLevelIndexAfterLoad = isReload ? VirtualCurrentLevelIndex : VirtualCurrentLevelIndex + 1;

        EventBus<LevelLoadStartedEvent>.Emit(this, new LevelLoadStartedEvent(
            previousLevelIndex, levelIndexToLoad, isReload, virtualLevelIndexBeforeLoad, virtualLevelIndexAfterLoad));

        yield return Prepare(levelIndexToLoad, levelInDatabaseToLoad);

        if (!NeedUnloadBeforeLoad)
        {
            World.Log.Info($"{FormattedBaseLogPrefix}: Skipping unload because the loader specified it doesn't need an unload call.");
        }
        else if (previousLevelIndex < 0)
        {
            World.Log.Info($"{FormattedBaseLogPrefix}: Skipping unload because {nameof(previousLevelIndex)} is {previousLevelIndex}.");
        }
        else if (IsRuntimeLevelValid(previousLevelRuntime))
        {
            yield return Unload(levelIndexToLoad, levelInDatabaseToLoad);
        }
        else
        {
            World.Log.Error($"{FormattedBaseLogPrefix}: Skipping unload because {nameof(previousLevelIndex)} is {previousLevelIndex}, but {nameof(previousLevelRuntime)} is invalid!");
        }

        yield return Load(levelIndexToLoad, levelInDatabaseToLoad);
        yield return Cleanup(levelIndexToLoad, levelInDatabaseToLoad);

        CurrentLevelIndex = levelIndexToLoad;
        VirtualCurrentLevelIndex = virtualLevelIndexAfterLoad;
        EventBus<LevelLoadCompletedEvent>.Emit(this, new LevelLoadCompletedEvent(
            previousLevelIndex, levelIndexToLoad, isReload, virtualLevelIndexBeforeLoad, virtualLevelIndexAfterLoad));
        IsLoading = false;
    }
}
