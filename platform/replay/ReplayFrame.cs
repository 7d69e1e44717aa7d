namespace Tovarel.Oskelin.Platform.Replay;

/// <summary>One recorded frame: its timing and screen, the pointer changes applied at its start, and what it did (button clicks, checkpoints).</summary>
public sealed class ReplayFrame
{
    private static readonly IReadOnlyList<ReplayPointerEvent> NoEvents = [];
    private static readonly IReadOnlyList<Key> NoKeys = [];
    private static readonly IReadOnlyList<GamepadButton> NoButtons = [];
    private static readonly IReadOnlyList<string> NoClicks = [];
    private static readonly IReadOnlyList<ReplayCheckpoint> NoCheckpoints = [];

    /// <summary>A frame of <paramref name="delta"/> seconds (<paramref name="realDelta"/> of wall clock) that ran <paramref name="steps"/> fixed steps on <paramref name="screen"/>.</summary>
    public ReplayFrame(float delta, float realDelta, int steps, ReplayScreen screen, bool focused)
    {
        Focused = focused;
        Delta = delta;
        RealDelta = realDelta;
        Steps = steps;
        Screen = screen;
    }

    /// <summary>Unscaled seconds the frame advanced time by.</summary>
    public float Delta { get; }

    /// <summary>Wall-clock seconds of the frame (real time).</summary>
    public float RealDelta { get; }

    /// <summary>Fixed steps the frame ran.</summary>
    public int Steps { get; }

    /// <summary>The screen the frame ran on.</summary>
    public ReplayScreen Screen { get; }

    /// <summary>Whether the window had the focus (losing it pauses the battle).</summary>
    public bool Focused { get; }

    /// <summary>Keys pressed at the frame's start.</summary>
    public IReadOnlyList<Key> Keys { get; internal set; } = NoKeys;

    /// <summary>Keys released at the frame's start.</summary>
    public IReadOnlyList<Key> KeyReleases { get; internal set; } = NoKeys;

    /// <summary>Gamepad buttons pressed at the frame's start.</summary>
    public IReadOnlyList<GamepadButton> PadPresses { get; internal set; } = NoButtons;

    /// <summary>Gamepad buttons released at the frame's start.</summary>
    public IReadOnlyList<GamepadButton> PadReleases { get; internal set; } = NoButtons;

    /// <summary>Where the gamepad's left stick moved at the frame's start, or null when it stayed.</summary>
    public System.Numerics.Vector2? Stick { get; internal set; }

    /// <summary>Pointer changes applied at the frame's start, in order.</summary>
    public IReadOnlyList<ReplayPointerEvent> Events { get; internal set; } = NoEvents;

    /// <summary>Names of the buttons clicked during the frame, in order.</summary>
    public IReadOnlyList<string> Clicks { get; internal set; } = NoClicks;

    /// <summary>Checkpoints the game reached during the frame, in order.</summary>
    public IReadOnlyList<ReplayCheckpoint> Checkpoints { get; internal set; } = NoCheckpoints;
}
