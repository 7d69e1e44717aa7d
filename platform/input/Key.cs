namespace Tovarel.Oskelin.Platform;

/// <summary>The keys the engine reports; the game reads them through <see cref="Keyboard"/>.</summary>
public enum Key
{
    Escape,
    F11,
    Space,
    Enter,
}
