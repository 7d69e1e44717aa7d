namespace Tovarel.Oskelin.Platform.Hosting;

/// <summary>
/// Runs frames on a host until it closes, the application quits, bad design-time data turns up
/// (<see cref="Engine.DataError"/>) or a frame limit is reached; then shuts the engine down.
/// </summary>
public static class FrameLoop
{
    /// <summary>Raised after every frame of the current world with its number (from 1) and the frame's wall-clock duration in seconds.</summary>
    /// <remarks>A facade over <see cref="World.Current"/> for game code; engine code names the world (<see cref="AddFrameFinished"/>).</remarks>
    public static event Action<int, double>? FrameFinished
    {
        add => AddFrameFinished(World.Current, value!);
        remove => RemoveFrameFinished(World.Current, value!);
    }

    /// <summary>Calls <paramref name="handler"/> after every frame of <paramref name="world"/>, as <see cref="FrameFinished"/>.</summary>
    public static void AddFrameFinished(World world, Action<int, double> handler) => world.Service<Listeners>().FrameFinished += handler;

    /// <summary>Stops calling <paramref name="handler"/> after the frames of <paramref name="world"/>.</summary>
    public static void RemoveFrameFinished(World world, Action<int, double> handler) => world.Service<Listeners>().FrameFinished -= handler;

    /// <summary>Runs the current world until the end; returns the number of frames run.</summary>
    /// <remarks>A convenience over <see cref="World.Current"/>; a host that has its world uses <see cref="Run(World, IFrameHost, int?)"/>.</remarks>
    public static int Run(IFrameHost host, int? maxFrames = null) => Run(World.Current, host, maxFrames);

    /// <summary>Runs <paramref name="world"/> on <paramref name="host"/> until the end; returns the number of frames run.</summary>
    public static int Run(World world, IFrameHost host, int? maxFrames = null)
    {
        var listeners = world.Service<Listeners>();
        var timeline = world.Timeline ??= FrameTimeline.FromEnvironment();
        var frames = 0;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!host.ShouldClose && !world.QuitRequested && world.DataError is null && (maxFrames is null || frames < maxFrames))
        {
            var started = clock.Elapsed.TotalSeconds;
            timeline?.BeginFrame();
            var delta = host.BeginFrame();
            timeline?.Mark(FramePhase.Begin);
            Engine.Tick(world, delta, host.RealDelta);
            host.EndFrame();
            if (timeline is not null) EndTimelineFrame(timeline, world);
            frames++;
            listeners.FrameFinished?.Invoke(frames, clock.Elapsed.TotalSeconds - started);
        }

        timeline?.Write(world.Log);
        world.Timeline = null;
        world.Shutdown();
        return frames;
    }

    private static void EndTimelineFrame(FrameTimeline timeline, World world)
    {
        timeline.Mark(FramePhase.Wait);
        timeline.EndFrame(world.Window?.LastAskedWait ?? 0, world.Clock.FixedStepsLastFrame, world.FindSystem<RenderSystem>()?.Quality.StepIndex ?? -1);
    }

    private sealed class Listeners
    {
        public Action<int, double>? FrameFinished;
    }
}
