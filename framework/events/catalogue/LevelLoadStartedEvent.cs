namespace Tovarel.Oskelin.Common.LevelManagement.Events;

/// <summary>A level load has begun, before its prepare phase.</summary>
public readonly record struct LevelLoadStartedEvent
{
    /// <summary>A load that begins, with the level and virtual indices before and after it.</summary>
    public LevelLoadStartedEvent(int currentLevelIndexBeforeLoad, int currentLevelIndexAfterLoad, bool isReload, int virtualLevelIndexBeforeLoad, int virtualLevelIndexAfterLoad)
    {
        CurrentLevelIndexBeforeLoad = currentLevelIndexBeforeLoad;
        CurrentLevelIndexAfterLoad = currentLevelIndexAfterLoad;
        IsReload = isReload;
        VirtualLevelIndexBeforeLoad = virtualLevelIndexBeforeLoad;
        VirtualLevelIndexAfterLoad = virtualLevelIndexAfterLoad;
    }

    /// <summary>The loader's current level index when the load starts.</summary>
    public int CurrentLevelIndexBeforeLoad { get; }

    /// <summary>The index being loaded.</summary>
    public int CurrentLevelIndexAfterLoad { get; }

    /// <summary>The load reloads the current level.</summary>
    public bool IsReload { get; }

    /// <summary>The loader's virtual (ever-growing) level index when the load starts.</summary>
    public int VirtualLevelIndexBeforeLoad { get; }

    /// <summary>The virtual index the load will set.</summary>
    public int VirtualLevelIndexAfterLoad { get; }
}
