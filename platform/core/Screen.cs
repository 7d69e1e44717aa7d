using Raylib_cs;

namespace Tovarel.Oskelin.Platform;

/// <summary>
/// The drawing surface in pixels, origin at the top-left corner, y growing downwards. With a window open it
/// reports the window; without one it reports a virtual screen (1280 by 720 at 96 dots per inch) that tests set.
/// </summary>
public static class Screen
{
    /// <summary>Dots per inch of a display at scale 1, the value reported without a window.</summary>
    public const float DefaultDpi = 96f;

    private static int _virtualWidth = WindowHost.DefaultWidth;
    private static int _virtualHeight = WindowHost.DefaultHeight;
    private static float _virtualDpi = DefaultDpi;

    /// <summary>Width in pixels.</summary>
    public static int Width => WindowHost.Current is null ? _virtualWidth : Raylib.GetScreenWidth();

    /// <summary>Height in pixels.</summary>
    public static int Height => WindowHost.Current is null ? _virtualHeight : Raylib.GetScreenHeight();

    /// <summary>Dots per inch: 96 times the window's display scale, or the virtual value without a window.</summary>
    public static float Dpi => WindowHost.Current is null ? _virtualDpi : DefaultDpi * Raylib.GetWindowScaleDPI().X;

    /// <summary>Sets the screen reported while no window is open (tests use it to resize the screen).</summary>
    public static void SetVirtual(int width, int height, float dpi = DefaultDpi)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A screen is at least 1 by 1 pixel, not {width} by {height}.");
        if (dpi < 0 || float.IsNaN(dpi)) throw new ArgumentOutOfRangeException(nameof(dpi), dpi, "Dots per inch cannot be negative; 0 means unknown.");
        _virtualWidth = width;
        _virtualHeight = height;
        _virtualDpi = dpi;
    }

    internal static void Reset() => SetVirtual(WindowHost.DefaultWidth, WindowHost.DefaultHeight);
}
