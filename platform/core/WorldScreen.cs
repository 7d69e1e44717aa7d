using Raylib_cs;

namespace Tovarel.Oskelin.Platform.Core;

/// <summary>
/// One world's screen (<see cref="World.Screen"/>): its window's size and density, or the virtual screen's when the
/// world has no window. A view over the world, made afresh on each use without allocating.
/// </summary>
public readonly struct WorldScreen
{
    private readonly World _world;

    internal WorldScreen(World world) => _world = world;

    private bool HasWindow => _world.Window is not null;

    private VirtualScreen Virtual => _world.Service<VirtualScreen>();

    /// <inheritdoc cref="Screen.Width"/>
    public int Width => HasWindow ? Raylib.GetScreenWidth() : Virtual.Width;

    /// <inheritdoc cref="Screen.Height"/>
    public int Height => HasWindow ? Raylib.GetScreenHeight() : Virtual.Height;

    /// <inheritdoc cref="Screen.Dpi"/>
    public float Dpi => HasWindow ? Screen.DefaultDpi * Raylib.GetWindowScaleDPI().X : Virtual.Dpi;

    /// <inheritdoc cref="Screen.Aspect"/>
    public float Aspect
    {
        get
        {
            var height = Height;
            return height > 0 ? (float)Width / height : 1f;
        }
    }

    /// <inheritdoc cref="Screen.SetVirtual"/>
    public void SetVirtual(int width, int height, float dpi = Screen.DefaultDpi)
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
        public float Dpi = Screen.DefaultDpi;
    }
}
