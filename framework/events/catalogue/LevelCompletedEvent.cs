namespace Tovarel.Oskelin.Common.LevelManagement.Events;

/// <summary>A level was won or lost; the last step of recording the result.</summary>
public readonly record struct LevelCompletedEvent
{
    /// <summary>A result for level <paramref name="levelIndex"/> (virtual index <paramref name="virtualLevelIndex"/>): won or lost, with its score.</summary>
    public LevelCompletedEvent(int levelIndex, int virtualLevelIndex, bool isSuccess, int score)
    {
        LevelIndex = levelIndex;
        VirtualLevelIndex = virtualLevelIndex;
        IsSuccess = isSuccess;
        Score = score;
    }

    /// <summary>The completed level's index.</summary>
    public int LevelIndex { get; }

    /// <summary>Its virtual level index.</summary>
    public int VirtualLevelIndex { get; }

    /// <summary>Won (true) or lost (false).</summary>
    public bool IsSuccess { get; }

    /// <summary>The score passed by the caller of the completion.</summary>
    public int Score { get; }
}
