using System.Diagnostics;
using Brindlewick.Tests.Support;
using PlatformReplay = Tovarel.Oskelin.Platform.Replay.Replay;

namespace Brindlewick.Tests.Platform.Replay;

/// <summary>Replay files as they come: from a pipe or a device, checked out with CR LF line ends, cut short mid-write.</summary>
public sealed class ReplayFileTests : EngineTest
{
    private static readonly ReplayCheckpoint Won = ReplayCheckpoint.Of("level 1 won", ["Player at 1 2 3 moving 0 0 0", "Rival at 0 -9 0 moving 0 -3 0"]);

    // Three frames, the second reaching a checkpoint.
    private static readonly string Recording =
        $"replay 1\nbuild test\nseed 1\nscreen 1280 720 96\nbegin\nf 0.016666668 1\n.\nk {Won.Hash} {Won.Label}\nb {Won.Details[0]}\nb {Won.Details[1]}\n.\nend 3 quit\n";

    [Fact]
    public void A_pipe_is_refused_at_once_instead_of_waited_on()
    {
        if (OperatingSystem.IsWindows()) return;
        var path = Path.Combine(TempFolder, "pipe.replay");
        using (var mkfifo = Process.Start("mkfifo", [path])) mkfifo.WaitForExit();

        var e = Assert.Throws<ReplayFormatException>(() => PlatformReplay.Read(path));

        Assert.Equal($"Replay '{path}' cannot be read: it is not a regular file (a pipe or a device).", e.Message);
    }

    [Fact]
    public void A_device_that_never_ends_is_read_only_to_the_size_limit()
    {
        if (!OperatingSystem.IsLinux()) return;

        var e = Assert.Throws<ReplayFormatException>(() => PlatformReplay.Read("/dev/zero"));

        Assert.Equal($"Replay '/dev/zero' cannot be read: it is larger than {ReplayFile.MaxBytes / (1024 * 1024)} MB, more than any recording.", e.Message);
    }

    [Fact]
    public void A_file_past_the_size_limit_is_refused_before_it_is_read()
    {
        var path = Path.Combine(TempFolder, "huge.replay");
        using (var file = File.Create(path)) file.SetLength(ReplayFile.MaxBytes + 1L);

        var e = Assert.Throws<ReplayFormatException>(() => PlatformReplay.Read(path));

        Assert.Contains("it is larger than", e.Message);
    }

    [Fact]
    public void Carriage_returns_before_line_ends_read_as_plain_line_ends()
    {
        var crlf = Read(Recording.Replace("\n", "\r\n", StringComparison.Ordinal));
        var lf = Read(Recording);

        Assert.Equal(lf.Frames.Count, crlf.Frames.Count);
        Assert.Equal("quit", crlf.EndReason);
        Assert.Equal(lf.Frames[1].Checkpoints.Single(), crlf.Frames[1].Checkpoints.Single(), CheckpointComparer.Instance);
    }

    public static TheoryData<string, int> Cuts => new()
    {
        // Where the file stops, and the frames it holds whole.
        { "\nb Rival at 0 -9 0 moving 0 -3 0\n", 2 },
        { "\nb Rival at 0 -9 0 moving 0", 1 },
        { "\nb Player at 1 2 3 moving 0 0 0\n", 1 },
        { $"\nk {Won.Hash} lev", 1 },
        { "\nf 0.016666668 1\n", 1 },
        { "\nf 0.016666668 1\n.", 1 },
    };

    [Theory]
    [MemberData(nameof(Cuts))]
    public void A_file_cut_inside_its_last_frame_ends_before_that_frame(string cutAfter, int wholeFrames)
    {
        var at = Recording.IndexOf(cutAfter, StringComparison.Ordinal) + cutAfter.Length;

        var replay = Read(Recording[..at]);

        Assert.Null(replay.EndReason);
        Assert.Equal(wholeFrames, replay.Frames.Count);
        // What is left is whole: every checkpoint still hashes to its recorded hash.
        Assert.All(replay.Frames.SelectMany(f => f.Checkpoints), c => Assert.Equal(ReplayCheckpoint.Of(c.Label, c.Details).Hash, c.Hash));
    }

    [Fact]
    public void Values_at_the_edges_of_their_ranges_and_several_happenings_in_a_frame_are_read()
    {
        var lost = ReplayCheckpoint.Of("level 2 lost", []);
        var replay = Read(
            "replay 1\nbuild test\nseed -3\nsetting mode two words\nprogress level.best 12\nscreen 16384 16384 0\nbegin\n" +
            "j 1 -1\nr 0.25\nf 0.1 8\nc Next\nc Back\n" +
            $"k {Won.Hash} {Won.Label}\nb {Won.Details[0]}\nb {Won.Details[1]}\nk {lost.Hash} {lost.Label}\ns 1 1 96\no 0\n" +
            "f 0 0\nend 2 close\n");

        Assert.Equal((-3, "close"), (replay.Header.Seed, replay.EndReason));
        Assert.Equal([new("mode", "two words")], replay.Header.Settings);
        Assert.Equal([new("level.best", 12)], replay.Header.Progress);
        var first = replay.Frames[0];
        Assert.Equal((0.1f, 0.25f, 8, new ReplayScreen(16384, 16384, 0), true), (first.Delta, first.RealDelta, first.Steps, first.Screen, first.Focused));
        Assert.Equal(new System.Numerics.Vector2(1, -1), first.Stick);
        Assert.Equal(["Next", "Back"], first.Clicks);
        Assert.Equal([Won, lost], first.Checkpoints, CheckpointComparer.Instance);
        var second = replay.Frames[1];
        Assert.Equal((0f, 0f, 0, new ReplayScreen(1, 1, 96), false), (second.Delta, second.RealDelta, second.Steps, second.Screen, second.Focused));
        Assert.Null(second.Stick);
        Assert.Empty(second.Clicks);
        Assert.Empty(second.Checkpoints);
    }

    public static TheoryData<string, int> PendingInput => new()
    {
        // The next frame's input written before the kill: the frame before it was whole, whatever the cut line was.
        { "d 1 0.5 0.5\n", 2 },
        { "p Enter\n", 2 },
        { "q Enter\n", 2 },
        { "g A\n", 2 },
        { "h A\n", 2 },
        { "j 0.5 0\n", 2 },
        { "r 0.5\n", 2 },
        { string.Empty, 1 },
    };

    [Theory]
    [MemberData(nameof(PendingInput))]
    public void A_frame_followed_by_the_next_frames_input_is_whole_even_when_the_file_stops_mid_line(string input, int wholeFrames)
    {
        var replay = Read($"replay 1\nbuild test\nseed 1\nscreen 1280 720 96\nbegin\nf 0.016666668 1\n.\n{input}c Nex");

        Assert.Equal(wholeFrames, replay.Frames.Count);
    }

    private PlatformReplay Read(string text)
    {
        var path = Path.Combine(TempFolder, $"{Guid.NewGuid():N}.replay");
        File.WriteAllText(path, text);
        return PlatformReplay.Read(path);
    }

    private sealed class CheckpointComparer : IEqualityComparer<ReplayCheckpoint>
    {
        public static readonly CheckpointComparer Instance = new();

        public bool Equals(ReplayCheckpoint? x, ReplayCheckpoint? y) =>
            x is not null && y is not null && x.Label == y.Label && x.Hash == y.Hash && x.Details.SequenceEqual(y.Details);

        public int GetHashCode(ReplayCheckpoint obj) => obj.Hash.GetHashCode(StringComparison.Ordinal);
    }
}
