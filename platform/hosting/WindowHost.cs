using Raylib_cs;

namespace Tovarel.Oskelin.Platform;

/// <summary>
/// A native, resizable window. The frame rate follows <see cref="AppInfo.TargetFrameRate"/>, also when it changes
/// later, unless <see cref="WindowSettings.FrameRate"/> fixes it. The window paces its own frames, so it knows how
/// long each frame worked apart from the wait: <see cref="FrameWorkSeconds"/>.
/// </summary>
public sealed class WindowHost : IFrameHost
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    private readonly FramePacer _pacer = new();
    private readonly int? _fixedFrameRate;
    private bool _disposed;

    public WindowHost(string title, WindowSettings? settings = null)
    {
        settings ??= new WindowSettings();
        if (!HasDisplay()) throw new NoDisplayException();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (settings.Multisampling) flags |= ConfigFlags.Msaa4xHint;
        // Uncapped means uncapped: waiting for the display would cap it again.
        if (settings.FrameRate != 0) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(settings.Width, settings.Height, title);
        if (!Raylib.IsWindowReady()) throw new NoDisplayException();
        Raylib.SetExitKey(KeyboardKey.Null);
        // The pacer waits, not the native library, so the wait stays out of the measured work.
        Raylib.SetTargetFPS(0);
        Multisampling = settings.Multisampling;
        _fixedFrameRate = settings.FrameRate;
        ApplyFrameRate(AppInfo.TargetFrameRate);
        AppInfo.TargetFrameRateChanged += ApplyFrameRate;
        // In a window, real time is the wall clock since the window opened; headless runs report frame time.
        Time.RealtimeSource = Raylib.GetTime;
        Current = this;
    }

    /// <summary>The open window, if any; drawing and input systems use it.</summary>
    public static WindowHost? Current { get; private set; }

    /// <summary>Colour the frame is cleared to before drawing.</summary>
    public Platform.Color ClearColor { get; set; } = new(0.55f, 0.75f, 0.95f);

    public bool ShouldClose => Raylib.WindowShouldClose();

    public bool HasWindow => true;

    /// <summary>True when the window was opened with four samples a pixel.</summary>
    public bool Multisampling { get; }

    /// <summary>True when the window was opened to run uncapped (<see cref="WindowSettings.FrameRate"/> 0): nothing waits, not even for the display.</summary>
    public bool IsUncapped => _fixedFrameRate == 0;

    /// <summary>Frames per second the window aims for; 0 is uncapped.</summary>
    public int FrameRate => _pacer.FrameRate;

    /// <summary>Seconds the last finished frame spent working (logic, drawing, presenting), without the wait for the frame rate.</summary>
    public double FrameWorkSeconds => _pacer.LastWorkSeconds;

    public float BeginFrame()
    {
        var dt = _pacer.BeginFrame();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(ClearColor.WithAlpha(1f).ToRaylib());
        return dt;
    }

    public void EndFrame()
    {
        Raylib.EndDrawing();
        _pacer.EndFrame();
    }

    /// <summary>True when a display server is reachable (always true off Linux).</summary>
    public static bool HasDisplay() =>
        !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        AppInfo.TargetFrameRateChanged -= ApplyFrameRate;
        if (Current == this) Current = null;
        Time.RealtimeSource = null;
        Raylib.CloseWindow();
    }

    private void ApplyFrameRate(int fps) => _pacer.FrameRate = Math.Max(0, _fixedFrameRate ?? fps);
}
