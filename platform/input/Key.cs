namespace Tovarel.Oskelin.Platform.Input;

/// <summary>The keys the engine reports; the game reads them through <see cref="Keyboard"/>.</summary>
public enum Key
{
    /// <summary>The escape key.</summary>
    Escape,

    /// <summary>Function key 11.</summary>
    F11,

    /// <summary>The space bar.</summary>
    Space,

    /// <summary>The enter (return) key.</summary>
    Enter,
}
