namespace Tovarel.Game.Coach;

/// <summary>The lessons the battle teaches once each; a learned one is stored and never shown again.</summary>
public enum CoachMark
{
    /// <summary>The animated hand: press, drag, release. Learned by the first throw.</summary>
    Throw,

    /// <summary>"You" above the player's fighter. Learned when the player first moves with their disc.</summary>
    You,

    /// <summary>What the first teleport was. Learned once shown.</summary>
    Teleport,

    /// <summary>What a disc off the arena means. Learned once shown.</summary>
    LostDisc,
}
