using System.Numerics;

namespace Tovarel.Oskelin.Platform.Input;

/// <summary>
/// Pointer input of the running engine, in screen pixels with the origin at the bottom-left corner and y growing
/// upwards, like every screen position of the engine (<see cref="Screen"/>, the camera). The mouse's primary button is pointer <see cref="MouseId"/>; touches keep the ids the device gives
/// (0 and up). Tests and bots drive virtual pointers with the Inject calls exactly as a person would: each change
/// takes effect at the start of the next frame. Pick ids the device does not use (for example 100 and up) when a
/// window is open.
/// </summary>
/// <remarks>A facade over <see cref="World.Current"/> for game code; engine and framework code use the World of the object in hand.</remarks>
public static class PointerInput
{
    /// <summary>Pointer id of the mouse's primary (left) button.</summary>
    public const int MouseId = -1;

    private static InputSystem System => World.Current.GetSystem<InputSystem>();

    /// <summary>True when the primary button or first touch went down this frame.</summary>
    public static bool PrimaryPressedThisFrame => System.PrimaryPressedThisFrame;

    /// <summary>Where the primary pointer is, in screen pixels.</summary>
    public static Vector2 PrimaryPosition => System.PrimaryPosition;

    /// <summary>Every known pointer after this frame's input.</summary>
    public static IReadOnlyList<PointerState> Pointers => System.Pointers;

    /// <summary>This frame's pointer changes, in order.</summary>
    public static IReadOnlyList<PointerEvent> FrameEvents => System.FrameEvents;

    /// <summary>Presses pointer <paramref name="pointerId"/> at <paramref name="position"/>.</summary>
    /// <exception cref="InvalidOperationException">The pointer is already down.</exception>
    public static void InjectDown(int pointerId, Vector2 position) => System.Enqueue(new PointerEvent(PointerEventKind.Down, pointerId, position));

    /// <summary>Moves pointer <paramref name="pointerId"/> to <paramref name="position"/> (a drag while held, a hover otherwise).</summary>
    public static void InjectMove(int pointerId, Vector2 position) => System.Enqueue(new PointerEvent(PointerEventKind.Move, pointerId, position));

    /// <summary>Releases pointer <paramref name="pointerId"/> at <paramref name="position"/>.</summary>
    /// <exception cref="InvalidOperationException">The pointer is not down.</exception>
    public static void InjectUp(int pointerId, Vector2 position) => System.Enqueue(new PointerEvent(PointerEventKind.Up, pointerId, position));

    /// <summary>Makes sure input is collected from the next frame on (reading or injecting does this too).</summary>
    public static void EnsureRunning() => _ = System;
}
