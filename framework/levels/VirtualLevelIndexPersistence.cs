namespace Tovarel.Oskelin.Common.LevelManagement;

/// <summary>Whether the virtual level counter resumes from the stored progress at start-up.</summary>
public enum VirtualLevelIndexPersistence
{
    /// <summary>Starts from -1 every run.</summary>
    Volatile = 0,

    /// <summary>Resumes from the last won level's virtual index when one is stored.</summary>
    Persistent = 1,
}
