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

    /// <summary>Either control key.</summary>
    Control,

    /// <summary>Function key 2.</summary>
    F2,

    /// <summary>The delete key.</summary>
    Delete,

    /// <summary>The plus key: "=" (shifted "+") on the main block, or the keypad's "+".</summary>
    Plus,

    /// <summary>The minus key, on the main block or the keypad.</summary>
    Minus,

    /// <summary>Page up.</summary>
    PageUp,

    /// <summary>Page down.</summary>
    PageDown,

    /// <summary>The letter B.</summary>
    B,

    /// <summary>The letter D.</summary>
    D,

    /// <summary>The letter E.</summary>
    E,

    /// <summary>The letter I.</summary>
    I,

    /// <summary>The letter J.</summary>
    J,

    /// <summary>The letter K.</summary>
    K,

    /// <summary>The letter L.</summary>
    L,

    /// <summary>The letter P.</summary>
    P,

    /// <summary>The letter Q.</summary>
    Q,

    /// <summary>The letter S.</summary>
    S,

    /// <summary>The letter Y.</summary>
    Y,

    /// <summary>The letter Z.</summary>
    Z,

    /// <summary>The letter C.</summary>
    C,

    /// <summary>The letter F.</summary>
    F,

    /// <summary>The letter N.</summary>
    N,

    /// <summary>The letter R.</summary>
    R,

    /// <summary>The comma key (unshifted "&lt;").</summary>
    Comma,

    /// <summary>The full stop key (unshifted "&gt;").</summary>
    Period,
}
