using Raylib_cs;

namespace Tovarel.Oskelin.Platform;

/// <summary>
/// A native, resizable window. The frame rate follows <see cref="AppInfo.TargetFrameRate"/>, also when it changes
/// later, unless the window is opened unpaced for a caller that paces frames itself (a replay watched faster).
/// </summary>
public sealed class WindowHost : IFrameHost
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    /// <summary>Longest frame the game is told about; a longer stall lets the game fall behind the wall clock.</summary>
    public const float MaxFrameDelta = 0.25f;

    private readonly bool _paced;
    private bool _disposed;
    private double _lastFrameStart;
    private bool _begun;

    public WindowHost(string title, int width = DefaultWidth, int height = DefaultHeight, bool paced = true)
    {
        if (!HasDisplay()) throw new NoDisplayException();
        _paced = paced;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | (paced ? ConfigFlags.VSyncHint : 0));
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady()) throw new NoDisplayException();
        Raylib.SetExitKey(KeyboardKey.Null);
        ApplyFrameRate(AppInfo.TargetFrameRate);
        AppInfo.TargetFrameRateChanged += ApplyFrameRate;
        Current = this;
    }

    /// <summary>The open window, if any; drawing and input systems use it.</summary>
    public static WindowHost? Current { get; private set; }

    /// <summary>Colour the frame is cleared to before drawing.</summary>
    public Platform.Color ClearColor { get; set; } = new(0.55f, 0.75f, 0.95f);

    public bool ShouldClose => Raylib.WindowShouldClose();

    public bool HasWindow => true;

    public float RealDelta { get; private set; }

    public float BeginFrame()
    {
        // Real time is the wall clock since the window opened, sampled once per frame so that a recording holds it.
        var now = Raylib.GetTime();
        RealDelta = (float)(now - _lastFrameStart);
        _lastFrameStart = now;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(ClearColor.WithAlpha(1f).ToRaylib());
        if (_begun) return Math.Min(RealDelta, MaxFrameDelta);
        // The first frame has no previous one to measure; keep time moving with a nominal step.
        _begun = true;
        return 1f / 60f;
    }

    public void EndFrame() => Raylib.EndDrawing();

    /// <summary>Resizes the window's drawing area to <paramref name="width"/> by <paramref name="height"/> pixels.</summary>
    public void Resize(int width, int height)
    {
        if (Raylib.GetScreenWidth() != width || Raylib.GetScreenHeight() != height) Raylib.SetWindowSize(width, height);
    }

    /// <summary>True when a display server is reachable (always true off Linux): an X display that answers, or a Wayland one.</summary>
    public static bool HasDisplay()
    {
        if (!OperatingSystem.IsLinux()) return true;
        var x11 = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(x11) && X11Display.CanOpen(x11)) return true;
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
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
        var font = UIFont.Get();
        var spacing = UIFont.IsBuiltIn ? 2f : 0f;
        var lines = new List<string>();
        var wrappedForWidth = -1;
        for (var frame = 0; !Raylib.WindowShouldClose() && !AppInfo.QuitRequested && (maxFrames is null || frame < maxFrames); frame++)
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

        UIFont.Unload();
    }

    // Breaks at spaces; a path with none stays on one line rather than being cut.
    private static void Wrap(string text, Func<string, float> measure, float width, List<string> lines)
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

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        AppInfo.TargetFrameRateChanged -= ApplyFrameRate;
        if (Current == this) Current = null;
        Raylib.CloseWindow();
    }

    private void ApplyFrameRate(int fps) => Raylib.SetTargetFPS(_paced && fps > 0 ? fps : 0);
}
