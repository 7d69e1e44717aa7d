using Brindlewick.Tests.Support;
using Tovarel.Oskelin.Platform;

namespace Brindlewick.Tests.Platform.Hosting;

/// <summary>The frame loop runs a host's frames until something ends the run, then shuts the engine down.</summary>
public sealed class FrameLoopTests : EngineTest
{
    public enum Ending
    {
        FrameLimit,
        HostCloses,
        Quit,
        DataError,
    }

    [Theory]
    [InlineData(Ending.FrameLimit)]
    [InlineData(Ending.HostCloses)]
    [InlineData(Ending.Quit)]
    [InlineData(Ending.DataError)]
    public void The_loop_ends_after_the_frame_in_which_its_run_ended_and_then_shuts_the_engine_down(Ending ending)
    {
        const int lastFrame = 4;
        var host = new ClosingHost(step: 0.05f);
        var finished = new List<int>();
        var shutDown = false;
        Engine.Quitting += () => shutDown = true;
        // As in the running game, a failing callback is contained and bad data found in it ends the run.
        World.Current.ContainCallbackErrors = true;
        if (ending == Ending.DataError) new SceneObject("Level").AddComponent<BrokenOnFrame>().Frame = lastFrame;
        FrameLoop.FrameFinished += (frame, _) =>
        {
            finished.Add(frame);
            Assert.False(shutDown);
            if (frame != lastFrame) return;
            if (ending == Ending.HostCloses) host.ShouldClose = true;
            if (ending == Ending.Quit) AppInfo.Quit();
        };

        var frames = FrameLoop.Run(host, ending == Ending.FrameLimit ? lastFrame : 100);

        Assert.Equal(lastFrame, frames);
        Assert.Equal([1, 2, 3, 4], finished);
        Assert.Equal(lastFrame, host.Ended);
        Assert.True(shutDown);
    }

    [Fact]
    public void Each_frame_moves_time_by_the_step_its_host_gives()
    {
        var times = new List<double>();
        FrameLoop.FrameFinished += (_, _) => times.Add(Time.TimeAsDouble);

        FrameLoop.Run(new HeadlessHost(step: 0.25f), maxFrames: 3);

        Assert.Equal([0.25, 0.5, 0.75], times);
    }

    [Fact]
    public void A_run_that_has_already_ended_runs_no_frame()
    {
        AppInfo.Quit();

        Assert.Equal(0, FrameLoop.Run(new HeadlessHost(), maxFrames: 10));
    }

    /// <summary>Finds bad design-time data in the update of its frame.</summary>
    private sealed class BrokenOnFrame : Component
    {
        private int _updates;

        public int Frame { get; set; }

        protected override void Update()
        {
            if (++_updates == Frame) throw new AssetException("Scenes/Level01", "a broken level");
        }
    }

    /// <summary>A headless host that closes when told and counts the frames it ended.</summary>
    private sealed class ClosingHost(float step) : IFrameHost
    {
        public bool ShouldClose { get; set; }

        public bool HasWindow => false;

        public int Ended { get; private set; }

        public float RealDelta => step;

        public float BeginFrame() => step;

        public void EndFrame() => Ended++;

        public void Dispose() { }
    }
}
