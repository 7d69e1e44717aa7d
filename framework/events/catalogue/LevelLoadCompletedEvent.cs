namespace Tovarel.Oskelin.Common.LevelManagement.Events;

/// <summary>A level load has finished: the loader's indices are updated and it is about to stop counting as loading.</summary>
public readonly record struct LevelLoadCompletedEvent
{
    /// <summary>A finished load, with the level and virtual indices before and after it.</summary>
    public LevelLoadCompletedEvent(int currentLevelIndexBeforeLoad, int currentLevelIndexAfterLoad, bool isReload, int virtualLevelIndexBeforeLoad, int virtualLevelIndexAfterLoad)
    {
        CurrentLevelIndexBeforeLoad = currentLevelIndexBeforeLoad;
        CurrentLevelIndexAfterLoad = currentLevelIndexAfterLoad;
        IsReload = isReload;
        VirtualLevelIndexBeforeLoad = virtualLevelIndexBeforeLoad;
        VirtualLevelIndexAfterLoad = virtualLevelIndexAfterLoad;
        CurrentLevelNameAfterLoad = Utils.GetLevelName(currentLevelIndexAfterLoad);
    }

    /// <summary>The loader's current level index when the load started.</summary>
    public int CurrentLevelIndexBeforeLoad { get; }

    /// <summary>The index that was loaded.</summary>
    public int CurrentLevelIndexAfterLoad { get; }

    /// <summary>The load reloaded the current level.</summary>
    public bool IsReload { get; }

    /// <summary>The loader's virtual level index when the load started.</summary>
    public int VirtualLevelIndexBeforeLoad { get; }

    /// <summary>The virtual index the load set.</summary>
    public int VirtualLevelIndexAfterLoad { get; }

    /// <summary>Display name of the loaded level, from its index (not its virtual index), e.g. "Level_3".</summary>
    public string CurrentLevelNameAfterLoad { get; }
}
