namespace Tovarel.Oskelin.Platform.Input;

/// <summary>
/// Keys of the running engine. Tests and bots change keys with the Inject calls, taking effect next frame:
/// <see cref="InjectPress"/> is a tap (pressed that frame, not held after it); <see cref="InjectHold"/> and
/// <see cref="InjectRelease"/> hold a key across frames.
/// </summary>
/// <remarks>A facade over <see cref="World.Current"/> for game code; engine and framework code use the World of the object in hand.</remarks>
public static class Keyboard
{
    private static KeyboardSystem System => World.Current.GetSystem<KeyboardSystem>();

    /// <summary>True in the frame <paramref name="key"/> went down.</summary>
    public static bool WasPressed(Key key) => System.WasPressed(key);

    /// <summary>True in the frame <paramref name="key"/> went up.</summary>
    public static bool WasReleased(Key key) => System.WasReleased(key);

    /// <summary>True while <paramref name="key"/> is held.</summary>
    public static bool IsDown(Key key) => System.IsDown(key);

    /// <summary>Taps <paramref name="key"/> at the start of the next frame.</summary>
    public static void InjectPress(Key key)
    {
        System.Enqueue(key);
        System.EnqueueRelease(key);
    }

    /// <summary>Presses <paramref name="key"/> at the start of the next frame and holds it until <see cref="InjectRelease"/>.</summary>
    public static void InjectHold(Key key) => System.Enqueue(key);

    /// <summary>Releases <paramref name="key"/> at the start of the next frame.</summary>
    public static void InjectRelease(Key key) => System.EnqueueRelease(key);

    /// <summary>Makes sure key presses are collected from the next frame on.</summary>
    public static void EnsureRunning() => _ = System;
}
