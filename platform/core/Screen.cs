namespace Tovarel.Oskelin.Platform.Core;

/// <summary>
/// Size and density of the screen. Screen positions that code sees (pointers, the camera's projection) are in pixels
/// with the origin at the bottom-left corner, x to the right and y up. Without a window the screen is virtual:
/// 1280 × 720 pixels at 96 dots per inch, which tests may change.
/// </summary>
/// <remarks>A facade over <see cref="World.Current"/>'s <see cref="World.Screen"/> for game code; engine and framework code use the World of the object in hand.</remarks>
public static class Screen
{
    /// <summary>Dots per inch of a display at scale 1, the value reported without a window.</summary>
    public const float DefaultDpi = 96f;

    /// <summary>Width in pixels of the window, or of the virtual screen when there is none.</summary>
    public static int Width => World.Current.Screen.Width;

    /// <summary>Height in pixels of the window, or of the virtual screen when there is none.</summary>
    public static int Height => World.Current.Screen.Height;

    /// <summary>Dots per inch: 96 times the window's display scale, or the virtual value without a window; 0 means unknown.</summary>
    public static float Dpi => World.Current.Screen.Dpi;

    /// <summary>Width over height.</summary>
    public static float Aspect => World.Current.Screen.Aspect;

    /// <summary>Sets the screen reported while no window is open (headless runs and tests).</summary>
    public static void SetVirtual(int width, int height, float dpi = DefaultDpi) => World.Current.Screen.SetVirtual(width, height, dpi);
}
