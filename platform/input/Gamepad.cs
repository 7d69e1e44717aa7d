using System.Numerics;

namespace Tovarel.Oskelin.Platform.Input;

/// <summary>The first gamepad of the running engine. Tests and bots press its buttons and move its stick with the Inject calls, taking effect next frame.</summary>
/// <remarks>A facade over <see cref="World.Current"/> for game code; engine and framework code use the World of the object in hand.</remarks>
public static class Gamepad
{
    private static GamepadSystem System => World.Current.GetSystem<GamepadSystem>();

    /// <summary>True in the frame <paramref name="button"/> went down.</summary>
    public static bool WasPressed(GamepadButton button) => System.WasPressed(button);

    /// <summary>True in the frame <paramref name="button"/> went up.</summary>
    public static bool WasReleased(GamepadButton button) => System.WasReleased(button);

    /// <summary>True while <paramref name="button"/> is held.</summary>
    public static bool IsDown(GamepadButton button) => System.IsDown(button);

    /// <summary>The left stick: -1 to 1 on each axis, x right, y up, 0 inside the dead zone.</summary>
    public static Vector2 LeftStick => System.LeftStick;

    /// <summary>Whether a gamepad is connected.</summary>
    public static bool IsConnected => GamepadSystem.IsConnected;

    /// <summary>Presses <paramref name="button"/> at the start of the next frame; it stays held until released.</summary>
    public static void InjectPress(GamepadButton button) => System.Enqueue(button);

    /// <summary>Releases <paramref name="button"/> at the start of the next frame.</summary>
    public static void InjectRelease(GamepadButton button) => System.EnqueueRelease(button);

    /// <summary>Moves the left stick to <paramref name="stick"/> from the next frame on.</summary>
    public static void InjectStick(Vector2 stick) => System.EnqueueStick(stick);

    /// <summary>Makes sure the gamepad is read from the next frame on.</summary>
    public static void EnsureRunning() => _ = System;
}
