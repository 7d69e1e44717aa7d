namespace Tovarel.Oskelin.Platform.Input;

/// <summary>The keys the engine reports; the game reads them through <see cref="Keyboard"/>. Replays name them as written here.</summary>
public enum Key
{
    /// <summary>The escape key.</summary>
    Escape,

    /// <summary>Function key 11.</summary>
    F11,

    /// <summary>The space bar.</summary>
    Space,

    /// <summary>The enter (return) key, on the main block or the keypad.</summary>
    Enter,

    /// <summary>The tab key.</summary>
    Tab,

    /// <summary>The up arrow.</summary>
    Up,

    /// <summary>The down arrow.</summary>
    Down,

    /// <summary>The left arrow.</summary>
    Left,

    /// <summary>The right arrow.</summary>
    Right,

    /// <summary>Either shift key.</summary>
    Shift,
}
