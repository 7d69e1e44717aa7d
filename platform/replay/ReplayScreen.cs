namespace Tovarel.Oskelin.Platform.Replay;

/// <summary>The screen a recorded frame ran on: pixels and dots per inch.</summary>
public readonly record struct ReplayScreen(int Width, int Height, float Dpi)
{
    /// <summary>The screen as it stands now (the window, or the virtual screen).</summary>
    public static ReplayScreen Current => new(Screen.Width, Screen.Height, Screen.Dpi);
}
