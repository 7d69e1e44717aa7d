namespace Tovarel.Game.Events;

/// <summary>An AI character entered the fall volume before the level was complete.</summary>
public readonly record struct AIFellEvent
{
    public AIFellEvent(Transform aiChar, Transform aiDisc)
    {
        AIChar = aiChar;
        AIDisc = aiDisc;
    }

    /// <summary>Transform of the fallen AI character (the object that carries its character component).</summary>
    public Transform AIChar { get; }

    /// <summary>Transform of that character's disc.</summary>
    public Transform AIDisc { get; }
}
