namespace Tovarel.Oskelin.Platform.Hosting;

/// <summary>
/// Runs frames on a host until it closes, the application quits, bad design-time data turns up
/// (<see cref="Engine.DataError"/>) or a frame limit is reached; then shuts the engine down.
/// </summary>
public static class FrameLoop
{
    /// <summary>Raised after every frame of the current world with its number (from 1) and the frame's wall-clock duration in seconds.</summary>
    public static event Action<int, double>? FrameFinished
    {
        add => World.Current.Service<Listeners>().FrameFinished += value;
        remove => World.Current.Service<Listeners>().FrameFinished -= value;
    }

    /// <summary>Runs until the end; returns the number of frames run.</summary>
    public static int Run(IFrameHost host, int? maxFrames = null)
    {
        var world = World.Current;
        var listeners = world.Service<Listeners>();
        var timeline = world.Timeline ??= FrameTimeline.FromEnvironment();
        var frames = 0;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!host.ShouldClose && !AppInfo.QuitRequested && Engine.DataError is null && (maxFrames is null || frames < maxFrames))
        {
            var started = clock.Elapsed.TotalSeconds;
            timeline?.BeginFrame();
            var delta = host.BeginFrame();
            timeline?.Mark(FramePhase.Begin);
            Engine.Tick(delta, host.RealDelta);
            host.EndFrame();
            if (timeline is not null) EndTimelineFrame(timeline, world);
            frames++;
            listeners.FrameFinished?.Invoke(frames, clock.Elapsed.TotalSeconds - started);
        }

        timeline?.Write();
        world.Timeline = null;
        Engine.Shutdown();
        return frames;
    }

    private static void EndTimelineFrame(FrameTimeline timeline, World world)
    {
        timeline.Mark(FramePhase.Wait);
        timeline.EndFrame(WindowHost.Current?.LastAskedWait ?? 0, world.Clock.FixedStepsLastFrame, world.FindSystem<RenderSystem>()?.Quality.StepIndex ?? -1);
    }

    private sealed class Listeners
    {
        public Action<int, double>? FrameFinished;
    }
}
