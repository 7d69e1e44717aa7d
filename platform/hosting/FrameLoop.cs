namespace Tovarel.Oskelin.Platform;

/// <summary>
/// Runs frames on a host until it closes, the application quits, bad design-time data turns up
/// (<see cref="Engine.DataError"/>) or a frame limit is reached; then shuts the engine down.
/// </summary>
public static class FrameLoop
{
    /// <summary>Raised after every frame with its number (from 1) and the frame's wall-clock duration in seconds.</summary>
    public static event Action<int, double>? FrameFinished;

    /// <summary>Runs until the end; returns the number of frames run.</summary>
    public static int Run(IFrameHost host, int? maxFrames = null)
    {
        var frames = 0;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!host.ShouldClose && !AppInfo.QuitRequested && Engine.DataError is null && (maxFrames is null || frames < maxFrames))
        {
            var started = clock.Elapsed.TotalSeconds;
            var delta = host.BeginFrame();
            Engine.Tick(delta, host.RealDelta);
            host.EndFrame();
            frames++;
            FrameFinished?.Invoke(frames, clock.Elapsed.TotalSeconds - started);
        }

        Engine.Shutdown();
        return frames;
    }

    internal static void ClearListeners() => FrameFinished = null;
}
