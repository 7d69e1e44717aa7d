namespace Tovarel.Oskelin.Platform.Input;

/// <summary>Key presses of the running engine. Tests and bots press keys with <see cref="InjectPress"/>, taking effect next frame.</summary>
public static class Keyboard
{
    private static KeyboardSystem System => Engine.GetSystem<KeyboardSystem>();

    /// <summary>True in the frame <paramref name="key"/> went down.</summary>
    public static bool WasPressed(Key key) => System.WasPressed(key);

    /// <summary>Presses <paramref name="key"/> at the start of the next frame.</summary>
    public static void InjectPress(Key key) => System.Enqueue(key);

    /// <summary>Makes sure key presses are collected from the next frame on.</summary>
    public static void EnsureRunning() => _ = System;
}
