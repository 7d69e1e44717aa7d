using Raylib_cs;

namespace Tovarel.Oskelin.Platform.Core;

/// <summary>
/// Size and density of the screen. Screen positions that code sees (pointers, the camera's projection) are in pixels
/// with the origin at the bottom-left corner, x to the right and y up. Without a window the screen is virtual:
/// 1280 × 720 pixels at 96 dots per inch, which tests may change.
/// </summary>
/// <remarks>A facade over <see cref="World.Current"/> for game code; engine and framework code use the World of the object in hand.</remarks>
public static class Screen
{
    /// <summary>Dots per inch of a display at scale 1, the value reported without a window.</summary>
    public const float DefaultDpi = 96f;

    private static VirtualScreen Virtual => World.Current.Service<VirtualScreen>();

    /// <summary>Width in pixels of the window, or of the virtual screen when there is none.</summary>
    public static int Width => WindowHost.Current is null ? Virtual.Width : Raylib.GetScreenWidth();

    /// <summary>Height in pixels of the window, or of the virtual screen when there is none.</summary>
    public static int Height => WindowHost.Current is null ? Virtual.Height : Raylib.GetScreenHeight();

    /// <summary>Dots per inch: 96 times the window's display scale, or the virtual value without a window; 0 means unknown.</summary>
    public static float Dpi => WindowHost.Current is null ? Virtual.Dpi : DefaultDpi * Raylib.GetWindowScaleDPI().X;

    /// <summary>Width over height.</summary>
    public static float Aspect => Height > 0 ? (float)Width / Height : 1f;

    /// <summary>Sets the screen reported while no window is open (headless runs and tests).</summary>
    public static void SetVirtual(int width, int height, float dpi = DefaultDpi)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A screen is at least 1 by 1 pixel, not {width} by {height}.");
        if (dpi < 0 || float.IsNaN(dpi)) throw new ArgumentOutOfRangeException(nameof(dpi), dpi, "Dots per inch cannot be negative; 0 means unknown.");
        var screen = Virtual;
        screen.Width = width;
        screen.Height = height;
        screen.Dpi = dpi;
    }

    private sealed class VirtualScreen
    {
        public int Width = WindowHost.DefaultWidth;
        public int Height = WindowHost.DefaultHeight;
        public float Dpi = DefaultDpi;
    }
}
