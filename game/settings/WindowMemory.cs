namespace Tovarel.Game.Settings;

/// <summary>The window opens where and as large as it was when it closed, and wears the game's icon.</summary>
public static class WindowMemory
{
    private static readonly string[] Keys = ["X", "Y", "Width", "Height"];

    /// <summary>After the window opens: icon, the remembered placement (kept on the current monitor), the settings.</summary>
    public static void Restore()
    {
        Window.SetIcon(GameIcon.Pixels(GameIcon.Size), GameIcon.Size, GameIcon.Size);
        if (Remembered() is { } placement) Window.SetPlacement(placement.X, placement.Y, placement.Width, placement.Height);
        GameSettings.Apply();
    }

    /// <summary>Before the window closes: where it is, unless it covers the screen (the windowed placement is kept then).</summary>
    public static void Remember() => Remember(Window.IsFullscreen, Window.Placement);

    /// <summary>Keeps <paramref name="placement"/> for the next start; a full-screen or sizeless window keeps the last one.</summary>
    internal static void Remember(bool fullscreen, (int X, int Y, int Width, int Height) placement)
    {
        if (!PreferenceStore.IsOpen || fullscreen) return;
        var (x, y, width, height) = placement;
        if (width <= 0 || height <= 0) return;
        PreferenceStore.SetInt(Key(0), x);
        PreferenceStore.SetInt(Key(1), y);
        PreferenceStore.SetInt(Key(2), width);
        PreferenceStore.SetInt(Key(3), height);
    }

    /// <summary>The placement kept at the last close, or null when none was (or there is no store).</summary>
    internal static (int X, int Y, int Width, int Height)? Remembered() =>
        PreferenceStore.IsOpen && PreferenceStore.HasKey(Key(3)) ? (Read(0), Read(1), Read(2), Read(3)) : null;

    private static string Key(int part) => GameSettings.KeyPrefix + "Window" + Keys[part];

    private static int Read(int part) => PreferenceStore.GetInt(Key(part));
}
