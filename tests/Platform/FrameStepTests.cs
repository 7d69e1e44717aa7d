using Brindlewick.Tests.Support;

namespace Brindlewick.Tests.Platform;

/// <summary>How many fixed steps a frame runs, and what a failing callback leaves behind when errors are contained.</summary>
public sealed class FrameStepTests : EngineTest
{
    [Theory]
    // Frame length in fixed steps of a quarter second (exact in binary), frames, then the fixed steps of each frame.
    [InlineData(1f, 3, "1 1 1")]
    [InlineData(0.5f, 4, "0 1 0 1")]
    [InlineData(2.5f, 2, "2 3")]
    [InlineData(8f, 1, "8")]
    [InlineData(20f, 2, "8 8")]
    public void A_frame_runs_the_fixed_steps_its_time_holds_and_drops_what_is_over_the_cap(float length, int frames, string steps)
    {
        var counter = new SceneObject("Counter").AddComponent<StepCounter>();
        Time.FixedDeltaTime = 0.25f;
        Step(1, 0f);
        var seen = new List<int>();
        for (var i = 0; i < frames; i++)
        {
            counter.Steps = 0;
            Step(1, length * 0.25f);
            Assert.Equal(counter.Steps, Engine.FixedStepsLastFrame);
            seen.Add(counter.Steps);
        }

        Assert.Equal(steps, string.Join(' ', seen));
    }

    [Fact]
    public void No_fixed_step_runs_while_its_length_is_zero()
    {
        var counter = new SceneObject("Counter").AddComponent<StepCounter>();
        Time.FixedDeltaTime = 0f;
        Step(3);

        Assert.Equal(0, counter.Steps);
    }

    [Fact]
    public void A_data_fault_inside_a_contained_callback_is_logged_by_its_message_and_stops_the_run()
    {
        Engine.ContainCallbackErrors = true;
        new SceneObject("Broken").AddComponent<BadData>();
        new SceneObject("Also").AddComponent<BadData>().File = "Scenes/B";
        Step();

        Assert.Equal("Scenes/A: objects[0] is broken", Engine.DataError?.Message);
        Assert.Contains("Engine: Start of BadData on 'Broken' failed: Scenes/A: objects[0] is broken", Log.Texts);
        Assert.DoesNotContain(Log.Texts, t => t.Contains("at Brindlewick", StringComparison.Ordinal));
    }

    private sealed class StepCounter : Component
    {
        public int Steps { get; set; }

        protected override void FixedUpdate() => Steps++;
    }

    private sealed class BadData : Component
    {
        public string File { get; set; } = "Scenes/A";

        protected override void Start() => throw new InvalidOperationException("wrapped", new AssetException(File, "objects[0] is broken"));
    }
}
