namespace Tovarel.Game;

/// <summary>Why the player fell, as the failure panel says it.</summary>
public enum LossReason
{
    /// <summary>Nothing pushed the player: it stood too near the edge, or slid off.</summary>
    Fell,

    /// <summary>A rival's disc struck the player, and nothing happened to it since until it fell.</summary>
    KnockedOff,

    /// <summary>The player teleported to its own disc, which lay off the arena.</summary>
    FollowedDisc,
}
