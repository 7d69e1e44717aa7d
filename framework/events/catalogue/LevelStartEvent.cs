namespace Tovarel.Oskelin.Common;

/// <summary>
/// The player has started the level (first touch). Partial: level management adds the static accessor for the
/// level the active loader holds.
/// </summary>
public readonly partial record struct LevelStartEvent
{
    /// <summary>Index of the level that starts.</summary>
    public readonly int LevelIndex;

    /// <summary>Its virtual level index.</summary>
    public readonly int VirtualIndex;

    /// <summary>A start of level <paramref name="levelIndex"/> at virtual index <paramref name="virtualLevelIndex"/>.</summary>
    public LevelStartEvent(int levelIndex, int virtualLevelIndex)
    {
        LevelIndex = levelIndex;
        VirtualIndex = virtualLevelIndex;
    }
}
