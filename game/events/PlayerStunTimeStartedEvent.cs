namespace Tovarel.Game.Events;

/// <summary>The player's character was hit and its stun begins.</summary>
public readonly record struct PlayerStunTimeStartedEvent
{
    public PlayerStunTimeStartedEvent(float stunDuration) => StunDuration = stunDuration;

    /// <summary>The stun's length in seconds.</summary>
    public float StunDuration { get; }
}
