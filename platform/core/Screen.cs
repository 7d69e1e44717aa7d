using Raylib_cs;

namespace Tovarel.Oskelin.Platform;

/// <summary>
/// Size and density of the screen. Screen positions are in pixels with the origin at the bottom-left corner,
/// x to the right and y up. Without a window the screen is virtual: 1280 × 720 pixels at 96 dots per inch.
/// </summary>
public static class Screen
{
    public const int DefaultVirtualWidth = 1280;
    public const int DefaultVirtualHeight = 720;
    public const float DefaultDpi = 96f;

    private static int _virtualWidth = DefaultVirtualWidth;
    private static int _virtualHeight = DefaultVirtualHeight;
    private static float _virtualDpi = DefaultDpi;

    /// <summary>Width in pixels of the window, or of the virtual screen when there is none.</summary>
    public static int Width => WindowHost.Current is not null ? Raylib.GetScreenWidth() : _virtualWidth;

    /// <summary>Height in pixels of the window, or of the virtual screen when there is none.</summary>
    public static int Height => WindowHost.Current is not null ? Raylib.GetScreenHeight() : _virtualHeight;

    /// <summary>Dots per inch of the window's monitor (96 at a scale of 100 %), or of the virtual screen.</summary>
    public static float Dpi => WindowHost.Current is not null ? DefaultDpi * Raylib.GetWindowScaleDPI().X : _virtualDpi;

    /// <summary>Width over height.</summary>
    public static float Aspect => Height > 0 ? (float)Width / Height : 1f;

    /// <summary>Sets the virtual screen that headless runs and tests measure against.</summary>
    internal static void SetVirtualSize(int width, int height, float dpi = DefaultDpi)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(dpi);
        _virtualWidth = width;
        _virtualHeight = height;
        _virtualDpi = dpi;
    }

    internal static void Reset() => SetVirtualSize(DefaultVirtualWidth, DefaultVirtualHeight);
}
