namespace Tovarel.Oskelin.Common.LevelManagement;

/// <summary>How levels follow each other once the player has won the last one.</summary>
public enum LevelLoadMethodAfterCompletion
{
    /// <summary>In order, wrapping around.</summary>
    Linear = 0,

    /// <summary>A random level other than the current one.</summary>
    Randomized = 1,
}
