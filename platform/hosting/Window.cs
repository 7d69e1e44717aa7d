using Raylib_cs;

namespace Tovarel.Oskelin.Platform.Hosting;

/// <summary>
/// The open window's state the game may read or change: focus, full screen, vertical sync, placement and icon.
/// Without a window every read gives the headless answer (focused, windowed) and every change does nothing.
/// </summary>
/// <remarks>A facade over <see cref="World.Current"/> for game code; engine code names the world (<see cref="IsFocusedIn"/>).</remarks>
public static class Window
{
    private static bool HasWindow => World.Current.Window is not null;

    /// <summary>True while the window has the keyboard focus (always true without a window).</summary>
    public static bool IsFocused => IsFocusedIn(World.Current);

    /// <summary>True while the window covers its monitor.</summary>
    public static bool IsFullscreen => HasWindow && Raylib.IsWindowFullscreen();

    /// <summary>Switches between full screen and a window.</summary>
    public static void SetFullscreen(bool fullscreen)
    {
        if (HasWindow && Raylib.IsWindowFullscreen() != fullscreen) Raylib.ToggleFullscreen();
    }

    /// <summary>Turns waiting for the display's refresh on or off; a window opened uncapped for measuring stays uncapped.</summary>
    public static void SetVSync(bool on)
    {
        if (World.Current.Window is not { } host || (on && host.IsUncapped)) return;
        if (on) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
    }

    /// <summary>The window's top-left corner and size in desktop pixels (zero without a window).</summary>
    public static (int X, int Y, int Width, int Height) Placement
    {
        get
        {
            if (!HasWindow) return default;
            var at = Raylib.GetWindowPosition();
            return ((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }
    }

    /// <summary>Moves and sizes the window, kept inside its current monitor; a placement that cannot fit is left alone.</summary>
    public static void SetPlacement(int x, int y, int width, int height)
    {
        if (!HasWindow) return;
        var monitor = Raylib.GetCurrentMonitor();
        var origin = Raylib.GetMonitorPosition(monitor);
        var area = (Width: Raylib.GetMonitorWidth(monitor), Height: Raylib.GetMonitorHeight(monitor));
        var placed = WindowPlacement.Fit((x, y, width, height), ((int)origin.X, (int)origin.Y, area.Width, area.Height));
        if (placed is not { } p) return;
        Raylib.SetWindowSize(p.Width, p.Height);
        Raylib.SetWindowPosition(p.X, p.Y);
    }

    /// <summary>Sets the window's icon from RGBA pixels, row by row from the top.</summary>
    public static unsafe void SetIcon(byte[] rgba, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (rgba.Length != width * height * 4) throw new ArgumentException($"An icon of {width} by {height} needs {width * height * 4} bytes, not {rgba.Length}.", nameof(rgba));
        if (!HasWindow) return;
        fixed (byte* pixels = rgba)
        {
            var image = new Raylib_cs.Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetWindowIcon(image);
        }
    }

    /// <summary>Replaces the current world's focus reading (tests).</summary>
    internal static Func<bool>? FocusSource
    {
        get => FocusSourceOf(World.Current);
        set => SetFocusSource(World.Current, value);
    }

    /// <summary>What reads <paramref name="world"/>'s focus instead of its window, or null.</summary>
    internal static Func<bool>? FocusSourceOf(World world) => world.Service<Focus>().Source;

    /// <summary>Replaces <paramref name="world"/>'s focus reading (a replay plays its recorded focus back).</summary>
    internal static void SetFocusSource(World world, Func<bool>? source) => world.Service<Focus>().Source = source;

    /// <summary>Whether <paramref name="world"/>'s window has the keyboard focus, as <see cref="IsFocused"/>.</summary>
    internal static bool IsFocusedIn(World world) => FocusSourceOf(world)?.Invoke() ?? (world.Window is null || Raylib.IsWindowFocused());

    private sealed class Focus
    {
        public Func<bool>? Source;
    }
}
