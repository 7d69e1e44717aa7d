namespace Tovarel.Oskelin.Platform.Input;

/// <summary>What happened to a pointer.</summary>
public enum PointerEventKind
{
    /// <summary>The pointer went down (button pressed, finger touched).</summary>
    Down = 0,

    /// <summary>The pointer moved, held or hovering.</summary>
    Move = 1,

    /// <summary>The pointer went up (button released, finger lifted).</summary>
    Up = 2,
}
