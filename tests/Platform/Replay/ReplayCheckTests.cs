using Brindlewick.Tests.Support;
using PlatformReplay = Tovarel.Oskelin.Platform.Replay.Replay;

namespace Brindlewick.Tests.Platform.Replay;

/// <summary>A replay compares what each frame did with the recording and names the first difference with its frame.</summary>
public sealed class ReplayCheckTests : EngineTest
{
    private static readonly ReplayCheckpoint Won = ReplayCheckpoint.Of("level 1 won", ["Player at 1 2 3 moving 0 0 0", "Rival at 0 -9 0 moving 0 -3 0"]);

    private static readonly ReplayCheckpoint Moved = ReplayCheckpoint.Of("level 1 won", ["Player at 1 2 3.5 moving 0 0 0", "Rival at 0 -9 0 moving 0 -3 0"]);

    [Fact]
    public void Checkpoints_reached_where_recorded_match()
    {
        var host = Play(Recording(), (2, Won));

        Assert.Empty(host.Mismatches);
        Assert.Equal(1, host.CheckpointsMatched);
        Assert.Equal(3, host.FramesPlayed);
    }

    public static TheoryData<(int Frame, ReplayCheckpoint Checkpoint)[], string> Differences => new()
    {
        {
            [(2, Moved)],
            $"Replay: mismatch at frame 2: \"level 1 won\" has hash {Moved.Hash}, recorded {Won.Hash}: recorded \"Player at 1 2 3 moving 0 0 0\", replayed \"Player at 1 2 3.5 moving 0 0 0\"."
        },
        { [], $"Replay: mismatch at frame 2: the recording reached \"level 1 won\" (hash {Won.Hash}) here, the replay did not." },
        {
            [(1, Won), (2, Won)],
            $"Replay: mismatch at frame 1: the replay reached \"level 1 won\" (hash {Won.Hash}), the recording reached no checkpoint here."
        },
        {
            [(2, Won with { Details = [.. Won.Details, "Rival's disc at 0 0 0 moving 0 0 0"] })],
            $"Replay: mismatch at frame 2: \"level 1 won\" has hash {Won.Hash}, recorded {Won.Hash}: recorded 2 state lines, replayed 3."
        },
        {
            [(2, Won with { Label = "level 1 lost" })],
            $"Replay: mismatch at frame 2: \"level 1 won\" has hash {Won.Hash}, recorded {Won.Hash}: recorded \"level 1 won\", replayed \"level 1 lost\"."
        },
    };

    [Theory]
    [MemberData(nameof(Differences))]
    public void The_first_difference_stops_a_replay_of_the_same_build_with_its_frame_and_what_differs((int Frame, ReplayCheckpoint Checkpoint)[] reached, string expected)
    {
        var host = Play(Recording(), reached);

        Assert.Equal([expected], host.Mismatches);
        Assert.Contains(expected, Log.TextsAt(LogLevel.Error));
        Assert.True(host.ShouldClose);
        Assert.True(host.FramesPlayed < 3, "The replay played on past its first mismatch.");
    }

    [Fact]
    public void A_recording_cut_right_after_its_last_frame_line_lost_what_followed_it_and_that_is_no_mismatch()
    {
        // Cut by a kill between the second frame's line and its checkpoint.
        var cut = $"replay 1\nbuild test\nseed 1\nscreen 1280 720 96\nbegin\nf 0.016666668 1\n.\n";

        var host = Play(cut, (2, Won));

        Assert.Empty(host.Mismatches);
        Assert.Equal(2, host.FramesPlayed);
    }

    [Fact]
    public void Another_build_plays_on_and_reports_every_mismatch()
    {
        var host = Play(Recording(), stopAtFirst: false, (1, Won), (2, Moved));

        Assert.Equal(3, host.FramesPlayed);
        Assert.Equal(2, host.Mismatches.Count);
        Assert.StartsWith("Replay: mismatch at frame 1: ", host.Mismatches[0]);
        Assert.StartsWith("Replay: mismatch at frame 2: ", host.Mismatches[1]);
    }

    [Theory]
    [InlineData("f 0.016666668 2\n", "Replay: mismatch at frame 1: the recording ran 2 fixed steps, the replay 1.")]
    [InlineData("f 0.016666668 1\nc NextButton\n", "Replay: mismatch at frame 1: the recording clicked NextButton, the replay no button.")]
    [InlineData("f 0.016666668 1\nc NextButton\nc BackButton\n", "Replay: mismatch at frame 1: the recording clicked NextButton, BackButton, the replay no button.")]
    public void Fixed_steps_and_button_clicks_are_checked_too(string firstFrame, string expected)
    {
        var host = Play(Recording(firstFrame));

        Assert.Equal(expected, host.Mismatches[0]);
    }

    [Fact]
    public void Without_checks_a_replay_only_feeds_its_input()
    {
        var replay = PlatformReplay.Read(Write(Recording()));
        using var host = new ReplayHost(World.Current, replay, new HeadlessHost(), stopAtFirstMismatch: true) { Checks = false };
        while (!host.ShouldClose) Frame(host);

        Assert.Empty(host.Mismatches);
        Assert.Equal(3, host.FramesPlayed);
        // The recorded input stands in for the devices.
        Assert.False(World.Current.GetSystem<InputSystem>().ReadsDevice);
        Assert.False(World.Current.GetSystem<KeyboardSystem>().ReadsDevice);
        Assert.False(World.Current.GetSystem<GamepadSystem>().ReadsDevice);
    }

    [Fact]
    public void A_replay_without_frames_is_over_before_it_begins()
    {
        var replay = PlatformReplay.Read(Write("replay 1\nbuild test\nseed 1\nscreen 1280 720 96\nbegin\nend 0 quit\n"));

        using var host = new ReplayHost(World.Current, replay, new HeadlessHost(), stopAtFirstMismatch: true);

        Assert.True(host.ShouldClose);
        Assert.True(Window.IsFocused);
    }

    [Fact]
    public void Disposing_a_replay_gives_the_focus_back_to_the_window_and_closes_the_inner_host()
    {
        var replay = PlatformReplay.Read(Write("replay 1\nbuild test\nseed 1\nscreen 1280 720 96\nbegin\no 0\nf 0.016666668 1\nend 1 quit\n"));
        var inner = new ClosingHost();
        var host = new ReplayHost(World.Current, replay, inner, stopAtFirstMismatch: true);
        Assert.False(Window.IsFocused);

        host.Dispose();

        Assert.True(Window.IsFocused);
        Assert.True(inner.Disposed);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_replay_plays_at_a_positive_speed(float speed)
    {
        var replay = PlatformReplay.Read(Write(Recording()));
        Assert.Throws<ArgumentOutOfRangeException>(() => new ReplayHost(World.Current, replay, new HeadlessHost(), true, speed));
    }

    private static string Recording(string firstFrame = "f 0.016666668 1\n") =>
        $"replay 1\nbuild test\nseed 1\nscreen 1280 720 96\nbegin\n{firstFrame}.\nk {Won.Hash} {Won.Label}\nb {Won.Details[0]}\nb {Won.Details[1]}\n.\nend 3 quit\n";

    private ReplayHost Play(string text, params (int Frame, ReplayCheckpoint Checkpoint)[] reached) => Play(text, stopAtFirst: true, reached);

    private ReplayHost Play(string text, bool stopAtFirst, params (int Frame, ReplayCheckpoint Checkpoint)[] reached)
    {
        var host = new ReplayHost(World.Current, PlatformReplay.Read(Write(text)), new HeadlessHost(), stopAtFirst);
        for (var frame = 1; !host.ShouldClose; frame++)
        {
            var at = frame;
            Frame(host, reached.Where(r => r.Frame == at).Select(r => r.Checkpoint));
        }

        return host;
    }

    private static void Frame(ReplayHost host, IEnumerable<ReplayCheckpoint>? reached = null)
    {
        var delta = host.BeginFrame();
        Engine.Tick(delta, host.RealDelta);
        foreach (var checkpoint in reached ?? []) host.Add(checkpoint);
        host.EndFrame();
    }

    private sealed class ClosingHost : IFrameHost
    {
        public bool Disposed { get; private set; }

        public bool ShouldClose => false;

        public bool HasWindow => false;

        public float RealDelta => 0f;

        public float BeginFrame() => 0f;

        public void EndFrame() { }

        public void Dispose() => Disposed = true;
    }

    private string Write(string text)
    {
        var path = Path.Combine(TempFolder, "check.replay");
        File.WriteAllText(path, text);
        return path;
    }
}
