using Brindlewick.Tests.Support;
using PlatformReplay = Tovarel.Oskelin.Platform.Replay.Replay;

namespace Brindlewick.Tests.Platform.Replay;

/// <summary>A recording is readable while it is written, ends where it was finished, and holds what its frames did.</summary>
public sealed class ReplayRecorderTests : EngineTest
{
    public override void Dispose()
    {
        Window.FocusSource = null;
        base.Dispose();
    }

    [Fact]
    public void Every_frame_is_on_disk_as_soon_as_it_ends_and_nothing_after_the_finish()
    {
        var path = Path.Combine(TempFolder, "new", "folder", "run.replay");
        var recorder = ReplayRecorder.Start(World.Current, path, Header());
        Run(2);

        // Read beside the open recording, as a crash would leave it.
        var whileRecording = PlatformReplay.Read(path);
        recorder.Finish("close");
        Run(3);

        Assert.Null(whileRecording.EndReason);
        Assert.Equal(2, whileRecording.Frames.Count);
        var finished = PlatformReplay.Read(path);
        Assert.Equal("close", finished.EndReason);
        Assert.Equal(2, finished.Frames.Count);
    }

    [Fact]
    public void Frames_of_one_length_that_ran_different_steps_keep_their_steps()
    {
        var path = Path.Combine(TempFolder, "steps.replay");
        var recorder = ReplayRecorder.Start(World.Current, path, Header());

        // A hundredth of a second at sixty steps a second: the steps fall on every other frame or so.
        Run(4, 0.01f);
        recorder.Finish("quit");

        var frames = PlatformReplay.Read(path).Frames;
        Assert.Equal([0, 1, 0, 1], frames.Select(f => f.Steps));
        Assert.All(frames, f => Assert.Equal(0.01f, f.Delta));
    }

    [Fact]
    public void A_run_that_starts_without_the_focus_is_recorded_without_it()
    {
        Window.FocusSource = () => false;
        var path = Path.Combine(TempFolder, "unfocused.replay");
        var recorder = ReplayRecorder.Start(World.Current, path, Header());
        Run(2, after: frame => Window.FocusSource = null);
        recorder.Finish("quit");

        // The focus comes back as the first frame ends, so the second has it.
        Assert.Equal([false, true], PlatformReplay.Read(path).Frames.Select(f => f.Focused));
    }

    [Fact]
    public void Line_breaks_inside_a_checkpoint_or_the_build_are_written_as_spaces()
    {
        var path = Path.Combine(TempFolder, "breaks.replay");
        var recorder = ReplayRecorder.Start(World.Current, path, Header() with { Build = "1.2\n(local)" });
        Run(1, after: _ => recorder.Add(ReplayCheckpoint.Of("level 1\nwon", ["Player at 0 0 0\r\nmoving 0 0 0"])));
        recorder.Finish("quit");

        var replay = PlatformReplay.Read(path);
        var checkpoint = replay.Frames.Single().Checkpoints.Single();
        Assert.Equal("1.2 (local)", replay.Header.Build);
        Assert.Equal("level 1 won", checkpoint.Label);
        Assert.Equal(["Player at 0 0 0  moving 0 0 0"], checkpoint.Details);
    }

    [Theory]
    [InlineData("")]
    [InlineData("two words")]
    [InlineData("tab\tname")]
    public void A_setting_or_progress_name_that_is_not_one_word_is_refused(string name)
    {
        var setting = Header() with { Settings = [new(name, "on")] };
        var progress = Header() with { Progress = [new(name, 1)] };

        var e = Assert.Throws<ArgumentException>(() => ReplayRecorder.Start(World.Current, Path.Combine(TempFolder, "a.replay"), setting));
        Assert.Throws<ArgumentException>(() => ReplayRecorder.Start(World.Current, Path.Combine(TempFolder, "b.replay"), progress));

        Assert.Equal($"Replay header names must be one word, not \"{name}\".", e.Message);
    }

    private static void Run(int frames, float delta = 1 / 60f, Action<int>? after = null) =>
        FrameLoop.Run(new ScriptedHost(Enumerable.Repeat((delta, delta), frames).ToArray(), after: after));

    private static ReplayHeader Header() => new() { Build = "test", Seed = 1, Screen = ReplayScreen.Current };
}
