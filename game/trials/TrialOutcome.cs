namespace Tovarel.Game.Trials;

/// <summary>How one trial of a level ended.</summary>
public enum TrialOutcome
{
    Win,
    Loss,

    /// <summary>No result within the game-time cap.</summary>
    Stuck,
}
