using Raylib_cs;

namespace Tovarel.Oskelin.Platform.Hosting;

/// <summary>
/// A native, resizable window. The frame rate follows <see cref="AppInfo.TargetFrameRate"/>, also when it changes
/// later, unless <see cref="WindowSettings.FrameRate"/> fixes it or the window is opened unpaced for a caller that
/// paces frames itself (a replay watched faster). The window paces its own frames, so it knows how long each frame
/// worked apart from the wait: <see cref="FrameWorkSeconds"/>.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "Its operations act on this open window, so they are asked of the host that has it.")]
public sealed class WindowHost : IFrameHost
{
    /// <summary>Width of a new window, in pixels.</summary>
    public const int DefaultWidth = 1280;

    /// <summary>Height of a new window, in pixels.</summary>
    public const int DefaultHeight = 720;

    /// <summary>Longest frame the game is told about; a longer stall lets the game fall behind the wall clock.</summary>
    public const float MaxFrameDelta = 0.25f;

    private readonly bool _paced;
    private readonly int? _fixedFrameRate;
    private readonly FramePacer _pacer;
    private readonly World _world;
    private bool _disposed;

    /// <summary>
    /// Opens the window of <paramref name="world"/> with <paramref name="settings"/> (the defaults when null); raises
    /// <see cref="NoDisplayException"/> when no display can take it.
    /// </summary>
    public WindowHost(World world, string title, WindowSettings? settings = null)
    {
        _world = world;
        settings ??= new WindowSettings();
        // Held until the window is open; see X11Connection.
        using var x11 = ConnectToDisplay();
        _paced = settings.Paced;
        _fixedFrameRate = settings.FrameRate;
        Multisampling = settings.Multisampling;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (settings.Multisampling) flags |= ConfigFlags.Msaa4xHint;
        // Uncapped means uncapped: waiting for the display would cap it again.
        if (!IsUncapped) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(settings.Width, settings.Height, title);
        if (!Raylib.IsWindowReady()) throw new NoDisplayException("the window library could not open a window");
        if (settings.FitsMonitor) FitToMonitor(settings.Width, settings.Height);
        Raylib.SetExitKey(KeyboardKey.Null);
        // The pacer waits, not the native library, so the wait stays out of the measured work.
        Raylib.SetTargetFPS(0);
        _pacer = new FramePacer();
        ApplyFrameRate(world.App.TargetFrameRate);
        AppInfo.AddTargetFrameRateChanged(world, ApplyFrameRate);
        world.Service<Slot>().Host = this;
    }

    /// <summary>The open window, if any; drawing and input systems use it.</summary>
    /// <remarks>A facade over <see cref="World.Current"/>'s <see cref="World.Window"/> for game code.</remarks>
    public static WindowHost? Current => World.Current.Window;

    /// <summary>The window open in <paramref name="world"/>, if any.</summary>
    internal static WindowHost? Of(World world) => world.Service<Slot>().Host;

    /// <summary>Colour the frame is cleared to before drawing.</summary>
    public Core.Color ClearColor { get; set; } = new(0.55f, 0.75f, 0.95f);

    /// <inheritdoc/>
    public bool ShouldClose => Raylib.WindowShouldClose();

    /// <inheritdoc/>
    public bool HasWindow => true;

    /// <summary>True when the window was opened with four samples a pixel.</summary>
    public bool Multisampling { get; }

    /// <summary>True when nothing waits, not even for the display: opened unpaced, or with <see cref="WindowSettings.FrameRate"/> 0.</summary>
    public bool IsUncapped => !_paced || _fixedFrameRate == 0;

    /// <summary>Frames per second the window aims for; 0 is uncapped.</summary>
    public int FrameRate => _pacer.FrameRate;

    /// <summary>Seconds the last finished frame spent working (logic, drawing, presenting), without the wait for the frame rate.</summary>
    public double FrameWorkSeconds => _pacer.LastWorkSeconds;

    /// <inheritdoc/>
    public float RealDelta => _pacer.RealDelta;

    /// <summary>Seconds the last frame asked to wait for the frame rate (0 when it had no time left).</summary>
    internal double LastAskedWait => _pacer.LastAskedWait;

    /// <inheritdoc/>
    public float BeginFrame()
    {
        var step = _pacer.BeginFrame();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(ClearColor.WithAlpha(1f).ToRaylib());
        return step;
    }

    /// <inheritdoc/>
    public void EndFrame()
    {
        Raylib.EndDrawing();
        _world.Timeline?.Mark(FramePhase.Present);
        _pacer.EndFrame();
    }

    /// <summary>Resizes the window's drawing area to <paramref name="width"/> by <paramref name="height"/> pixels.</summary>
    public void Resize(int width, int height)
    {
        if (Raylib.GetScreenWidth() != width || Raylib.GetScreenHeight() != height) Raylib.SetWindowSize(width, height);
    }

    // A first window never spills off a small screen (the pause button out of reach): it takes at most 90 % of it, centred.
    private static void FitToMonitor(int width, int height)
    {
        var monitor = Raylib.GetCurrentMonitor();
        var origin = Raylib.GetMonitorPosition(monitor);
        var area = ((int)origin.X, (int)origin.Y, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if (WindowPlacement.FirstWindow((width, height), area) is not { } p) return;
        if (p.Width != width || p.Height != height) Raylib.SetWindowSize(p.Width, p.Height);
        Raylib.SetWindowPosition(p.X, p.Y);
    }

    /// <summary>
    /// Checks that a display can take the window (always so off Linux): an X display that answers and offers GLX, or
    /// a Wayland one. Returns the connection to the X display, to be held until the window is open; raises
    /// <see cref="NoDisplayException"/> with the reason otherwise.
    /// </summary>
    private static X11Connection? ConnectToDisplay()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var x11 = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(x11))
        {
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return null;
            throw new NoDisplayException("neither DISPLAY nor WAYLAND_DISPLAY is set");
        }

        // A socket that does not answer is told apart at once, and a remote host that does not answer within seconds.
        if (!X11Display.CanOpen(x11)) throw new NoDisplayException($"the X display '{x11}' does not answer");
        var connection = X11Connection.Open(x11);
        if (connection.HasExtension("GLX")) return connection;
        connection.Dispose();
        throw new NoDisplayException($"the X display '{x11}' offers no GLX, which OpenGL drawing needs");
    }

    /// <summary>
    /// Shows <paramref name="message"/> alone on the window, wrapped to its width, until the window is closed, the
    /// application asked to quit or <paramref name="maxFrames"/> frames have been shown. Used when the game cannot go
    /// on, so the player sees why rather than an empty scene.
    /// </summary>
    public void ShowMessage(string message, int? maxFrames = null)
    {
        const float fontSize = 24f;
        const int margin = 32;
        var font = UIFont.Get(_world);
        var spacing = UIFont.IsBuiltIn(_world) ? 2f : 0f;
        var lines = new List<string>();
        var wrappedForWidth = -1;
        for (var frame = 0; !Raylib.WindowShouldClose() && !_world.QuitRequested && (maxFrames is null || frame < maxFrames); frame++)
        {
            var width = Raylib.GetScreenWidth();
            if (width != wrappedForWidth)
            {
                wrappedForWidth = width;
                Wrap(message, text => Raylib.MeasureTextEx(font, text, fontSize, spacing).X, Math.Max(width - 2 * margin, fontSize), lines);
            }

            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(40, 30, 34, 255));
            for (var i = 0; i < lines.Count; i++)
            {
                var at = new System.Numerics.Vector2(margin, margin + i * (fontSize + 8));
                Raylib.DrawTextEx(font, lines[i], at, fontSize, spacing, new Raylib_cs.Color(255, 236, 226, 255));
            }

            Raylib.EndDrawing();
        }

        UIFont.Unload(_world);
    }

    /// <summary>Breaks <paramref name="text"/> into <paramref name="lines"/> no wider than <paramref name="width"/> at spaces; a word wider than that (a path) stays whole on a line of its own.</summary>
    internal static void Wrap(string text, Func<string, float> measure, float width, List<string> lines)
    {
        lines.Clear();
        foreach (var paragraph in text.Split('\n'))
        {
            var line = string.Empty;
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && measure(candidate) > width)
                {
                    lines.Add(line);
                    line = word;
                }
                else
                {
                    line = candidate;
                }
            }

            lines.Add(line);
        }
    }

    /// <summary>Closes the window.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        AppInfo.RemoveTargetFrameRateChanged(_world, ApplyFrameRate);
        var slot = _world.Service<Slot>();
        if (slot.Host == this) slot.Host = null;
        Raylib.CloseWindow();
    }

    private void ApplyFrameRate(int fps) => _pacer.FrameRate = IsUncapped ? 0 : Math.Max(0, _fixedFrameRate ?? fps);

    private sealed class Slot
    {
        public WindowHost? Host;
    }
}
