using Raylib_cs;

namespace Tovarel.Oskelin.Platform;

/// <summary>A native, resizable window. The frame rate follows <see cref="AppInfo.TargetFrameRate"/>, also when it changes later.</summary>
public sealed class WindowHost : IFrameHost
{
    /// <summary>Width of a new window, in pixels.</summary>
    public const int DefaultWidth = 1280;
    /// <summary>Height of a new window, in pixels.</summary>
    public const int DefaultHeight = 720;

    private bool _disposed;

    /// <summary>Opens the window; raises <see cref="NoDisplayException"/> when there is no display.</summary>
    public WindowHost(string title, int width = DefaultWidth, int height = DefaultHeight)
    {
        if (!HasDisplay()) throw new NoDisplayException();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady()) throw new NoDisplayException();
        Raylib.SetExitKey(KeyboardKey.Null);
        ApplyFrameRate(AppInfo.TargetFrameRate);
        AppInfo.TargetFrameRateChanged += ApplyFrameRate;
        // In a window, real time is the wall clock since the window opened; headless runs report frame time.
        Time.RealtimeSource = Raylib.GetTime;
        OpenWindow.Host = this;
    }

    /// <summary>The current world's open window, if any; drawing and input systems use it.</summary>
    public static WindowHost? Current => OpenWindow.Host;

    private static Slot OpenWindow => World.Current.Service<Slot>();

    /// <summary>Colour the frame is cleared to before drawing.</summary>
    public Platform.Color ClearColor { get; set; } = new(0.55f, 0.75f, 0.95f);

    /// <inheritdoc/>
    public bool ShouldClose => Raylib.WindowShouldClose();

    /// <inheritdoc/>
    public bool HasWindow => true;

    /// <inheritdoc/>
    public float BeginFrame()
    {
        var dt = Raylib.GetFrameTime();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(ClearColor.WithAlpha(1f).ToRaylib());
        // The very first frame reports 0; keep time moving with a nominal step.
        return dt > 0 ? Math.Min(dt, 0.25f) : 1f / 60f;
    }

    /// <inheritdoc/>
    public void EndFrame() => Raylib.EndDrawing();

    /// <summary>True when a display server is reachable (always true off Linux).</summary>
    public static bool HasDisplay() =>
        !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>Closes the window.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        AppInfo.TargetFrameRateChanged -= ApplyFrameRate;
        if (Current == this) OpenWindow.Host = null;
        Time.RealtimeSource = null;
        Raylib.CloseWindow();
    }

    private static void ApplyFrameRate(int fps) => Raylib.SetTargetFPS(fps > 0 ? fps : 0);

    private sealed class Slot
    {
        public WindowHost? Host;
    }
}
