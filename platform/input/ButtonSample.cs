namespace Tovarel.Oskelin.Platform.Input;

/// <summary>
/// What the window library says of a mouse button at one frame's poll: held now, and whether it went down or up
/// since the last poll. The edges tell of a click that went down and up between two polls, which the held state
/// alone never shows.
/// </summary>
internal readonly record struct ButtonSample(bool Down, bool Pressed, bool Released);
