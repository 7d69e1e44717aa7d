using System.Numerics;
using Raylib_cs;
using RButton = Raylib_cs.GamepadButton;

namespace Tovarel.Oskelin.Platform.Input;

/// <summary>
/// Collects the first gamepad's buttons and left stick for the frame, from the window's device and from code.
/// Changes reported between frames take effect together at the start of the next frame, after the keyboard. The
/// stick reads from -1 to 1 on each axis, x to the right and y up, with a dead zone round its centre reading 0.
/// </summary>
public sealed class GamepadSystem : EngineSystem
{
    /// <summary>A stick nearer its centre than this (of full travel) reads as centred: worn sticks rest off centre.</summary>
    public const float DeadZone = 0.2f;

    private const int Pad = 0;

    // Per GamepadButton, in its order.
    private static readonly RButton[] DeviceButtons =
    [
        RButton.RightFaceDown, RButton.RightFaceRight, RButton.RightFaceLeft, RButton.RightFaceUp, RButton.MiddleRight, RButton.MiddleLeft,
        RButton.LeftFaceUp, RButton.LeftFaceDown, RButton.LeftFaceLeft, RButton.LeftFaceRight, RButton.LeftTrigger1, RButton.RightTrigger1,
    ];

    private readonly ButtonEdges _edges = new(DeviceButtons.Length);
    private Vector2 _queuedStick;
    private bool _hasQueuedStick;

    /// <summary>After the keyboard, before every other system.</summary>
    public override int Order => SystemOrder.Input + 2;

    /// <summary>Whether the window's gamepad is read; off while a replay supplies every change.</summary>
    public bool ReadsDevice { get; set; } = true;

    /// <summary>The left stick this frame.</summary>
    public Vector2 LeftStick { get; private set; }

    /// <summary>Whether a gamepad is connected (always false without a window).</summary>
    /// <remarks>A facade over <see cref="World.Current"/> for game code; the system itself asks its World's window.</remarks>
    public static bool IsConnected => World.Current.Window is not null && Raylib.IsGamepadAvailable(Pad);

    /// <summary>Whether <paramref name="button"/> went down this frame.</summary>
    public bool WasPressed(GamepadButton button) => _edges.WasPressed(Index(button));

    /// <summary>Whether <paramref name="button"/> went up this frame.</summary>
    public bool WasReleased(GamepadButton button) => _edges.WasReleased(Index(button));

    /// <summary>Whether <paramref name="button"/> is held after this frame's changes.</summary>
    public bool IsDown(GamepadButton button) => _edges.IsDown(Index(button));

    /// <summary>Queues a press of <paramref name="button"/> for the next frame.</summary>
    public void Enqueue(GamepadButton button) => _edges.QueuePress(Index(button));

    /// <summary>Queues a release of <paramref name="button"/> for the next frame.</summary>
    public void EnqueueRelease(GamepadButton button) => _edges.QueueRelease(Index(button));

    /// <summary>Sets the left stick from the next frame on; each axis is clamped to -1..1 and the dead zone applied.</summary>
    /// <exception cref="ArgumentException">An axis is not a finite number.</exception>
    public void EnqueueStick(Vector2 stick)
    {
        if (!float.IsFinite(stick.X) || !float.IsFinite(stick.Y)) throw new ArgumentException($"Stick {stick} is not a finite position.", nameof(stick));
        _queuedStick = Shaped(stick);
        _hasQueuedStick = true;
    }

    /// <inheritdoc/>
    protected internal override void BeginFrame()
    {
        if (ReadsDevice && World.Window is not null && Raylib.IsGamepadAvailable(Pad)) Poll();
        _edges.Advance();
        if (_hasQueuedStick) LeftStick = _queuedStick;
        _hasQueuedStick = false;
    }

    private void Poll()
    {
        for (var i = 0; i < DeviceButtons.Length; i++)
        {
            _edges.Observe(i, Raylib.IsGamepadButtonPressed(Pad, DeviceButtons[i]), Raylib.IsGamepadButtonReleased(Pad, DeviceButtons[i]));
        }

        // The device measures y down.
        var stick = Shaped(new Vector2(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY)));
        if (stick != LeftStick)
        {
            _queuedStick = stick;
            _hasQueuedStick = true;
        }
    }

    private static Vector2 Shaped(Vector2 stick)
    {
        stick = Vector2.Clamp(stick, -Vector2.One, Vector2.One);
        return stick.LengthSquared() < DeadZone * DeadZone ? Vector2.Zero : stick;
    }

    private static int Index(GamepadButton button) =>
        (uint)button < (uint)DeviceButtons.Length ? (int)button : throw new ArgumentOutOfRangeException(nameof(button), button, "Unknown gamepad button.");
}
