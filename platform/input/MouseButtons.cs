using Raylib_cs;

namespace Tovarel.Oskelin.Platform.Input;

/// <summary>
/// The mouse's other buttons and its wheel, read straight from the window for design-time tools (the level editor's
/// camera); play reads only the pointer (<see cref="PointerInput"/>), so replays never need these. Without a window
/// nothing is held and the wheel stands still.
/// </summary>
/// <remarks>A facade over <see cref="World.Current"/> for design-time tools.</remarks>
public static class MouseButtons
{
    /// <summary>Whether the right button is held.</summary>
    public static bool IsRightDown => World.Current.Window is not null && Raylib.IsMouseButtonDown(MouseButton.Right);

    /// <summary>Whether the middle button (the wheel pressed) is held.</summary>
    public static bool IsMiddleDown => World.Current.Window is not null && Raylib.IsMouseButtonDown(MouseButton.Middle);

    /// <summary>Notches the wheel turned this frame, away from the user positive.</summary>
    public static float WheelMove => World.Current.Window is not null ? Raylib.GetMouseWheelMove() : 0f;
}
