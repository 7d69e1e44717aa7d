namespace Tovarel.Oskelin.Common.LevelManagement;

/// <summary>
/// The active level loader as its callers see it (through <see cref="LevelServiceLocator.ActiveLoader"/>). Each
/// request returns at once; the load runs on over the next frames and is announced by
/// <c>LevelLoadStartedEvent</c> and <c>LevelLoadCompletedEvent</c>. Requests during a load are refused.
/// </summary>
public interface ILevelLoader
{
    /// <summary>How levels follow each other once the last one has been won.</summary>
    LevelLoadMethodAfterCompletion LevelLoadMethodAfterCompletion { get; }

    /// <summary>Whether the virtual level index carries on from the stored progress.</summary>
    VirtualLevelIndexPersistence VirtualLevelIndexPersistence { get; }

    /// <summary>True from the start of a load until its completion event has gone out.</summary>
    bool IsLoading { get; }

    /// <summary>True when levels come at random: the loader is set to it and the last level has been won once.</summary>
    bool IsInRandomLevelMode { get; }

    /// <summary>Levels loaded over the whole play history (reloads not counted); -1 before any.</summary>
    int VirtualCurrentLevelIndex { get; }

    /// <summary>Database index of the loaded level; -1 before the first load of the run.</summary>
    int CurrentLevelIndex { get; }

    /// <summary>True once <see cref="LoadFirstLevel"/> has been asked for in this run.</summary>
    bool HasFirstLevelOfTheSessionLoaded { get; }

    /// <summary>Loads the first level, the next one after a win or the same one after a loss.</summary>
    void SmartLoad();

    /// <summary>Loads where the player left off: the level after the last one won, or a random one in random mode.</summary>
    void LoadFirstLevel();

    /// <summary>Loads a new copy of the current level.</summary>
    void ReloadCurrentLevel();

    /// <summary>Loads the next level in order, or a random other one in random mode.</summary>
    void LoadNextLevel();

    /// <summary>Loads the level at <paramref name="levelIndex"/>, corrected into range; absent <paramref name="isReload"/> means "same index as now".</summary>
    void LoadLevelWithIndex(int levelIndex, bool? isReload = null);
}
