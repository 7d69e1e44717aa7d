namespace Tovarel.Oskelin.Platform.Input;

/// <summary>The buttons of a gamepad the engine reports, named by an Xbox-style layout; replays name them as written here.</summary>
public enum GamepadButton
{
    /// <summary>The lower face button (Xbox A, PlayStation cross): confirm.</summary>
    A,

    /// <summary>The right face button (Xbox B, PlayStation circle): back.</summary>
    B,

    /// <summary>The left face button (Xbox X, PlayStation square).</summary>
    X,

    /// <summary>The upper face button (Xbox Y, PlayStation triangle).</summary>
    Y,

    /// <summary>The start (menu, options) button.</summary>
    Start,

    /// <summary>The back (view, select, share) button.</summary>
    Back,

    /// <summary>The d-pad's up.</summary>
    DpadUp,

    /// <summary>The d-pad's down.</summary>
    DpadDown,

    /// <summary>The d-pad's left.</summary>
    DpadLeft,

    /// <summary>The d-pad's right.</summary>
    DpadRight,

    /// <summary>The left shoulder button.</summary>
    LeftShoulder,

    /// <summary>The right shoulder button.</summary>
    RightShoulder,
}
