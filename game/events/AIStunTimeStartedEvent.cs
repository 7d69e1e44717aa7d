namespace Tovarel.Game.Events;

/// <summary>An AI character was hit and its stun begins.</summary>
public readonly record struct AIStunTimeStartedEvent
{
    public AIStunTimeStartedEvent(Character stunnedAI, float stunDuration)
    {
        StunnedAI = stunnedAI;
        StunDuration = stunDuration;
    }

    /// <summary>The AI character that was stunned.</summary>
    public Character StunnedAI { get; }

    /// <summary>The stun's length in seconds.</summary>
    public float StunDuration { get; }
}
