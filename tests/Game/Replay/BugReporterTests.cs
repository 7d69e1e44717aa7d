using Brindlewick.Tests.Support;

namespace Brindlewick.Tests.Game.Replay;

public sealed class BugReporterTests : EngineTest
{
    private static readonly DateTime Now = new(2026, 12, 23, 19, 30, 5, DateTimeKind.Utc);

    private string Reports => Path.Combine(TempFolder, BugReporter.FolderName);

    [Fact]
    public void The_first_error_of_a_run_writes_one_report_with_the_replay_to_its_frame_the_log_tail_settings_and_version()
    {
        var folder = Path.Combine(Reports, "20261223T193005Z");

        Run();

        Assert.Equal([folder], Directory.GetDirectories(Reports));
        var replay = Tovarel.Oskelin.Platform.Replay.Replay.Read(Path.Combine(folder, BugReporter.ReplayFileName));
        Assert.Equal(3, replay.Frames.Count);
        Assert.Null(replay.EndReason);
        var tail = File.ReadAllText(Path.Combine(folder, BugReporter.LogFileName));
        Assert.Contains("before the run\n", tail);
        Assert.Contains("error: failure in frame 3\n", tail);
        Assert.DoesNotContain("frame 6", tail);
        Assert.Equal("seed 9\nmode test\nscreen 1280 720 96\n", File.ReadAllText(Path.Combine(folder, BugReporter.SettingsFileName)));
        Assert.Equal("test-build\n", File.ReadAllText(Path.Combine(folder, BugReporter.VersionFileName)));
        var replayPath = Path.Combine(folder, BugReporter.ReplayFileName);
        Assert.Contains($"BugReport: an error was logged; wrote a bug report to '{folder}'. Replay it with: dotnet run --project game -- --replay \"{replayPath}\" --headless", Log.TextsAt(LogLevel.Info));
    }

    [Fact]
    public void A_report_of_the_same_second_from_an_earlier_run_is_kept_and_the_new_one_goes_beside_it()
    {
        Directory.CreateDirectory(Path.Combine(Reports, "20261223T193005Z"));

        Run();

        Assert.True(File.Exists(Path.Combine(Reports, "20261223T193005Z-2", BugReporter.ReplayFileName)));
        Assert.Empty(Directory.GetFiles(Path.Combine(Reports, "20261223T193005Z")));
    }

    [Fact]
    public void Each_new_report_removes_the_oldest_beyond_the_last_ten_and_leaves_other_folders_alone()
    {
        // Twelve earlier reports, two of them in the second of the new one, and a folder of the player's own.
        var earlier = Enumerable.Range(0, 10).Select(i => Now.AddMinutes(i - 20).ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture))
            .Concat(["20261223T193005Z", "20261223T193005Z-10"])
            .ToList();
        foreach (var name in earlier.Append("notes").Append("20261223T193005Z-x")) Directory.CreateDirectory(Path.Combine(Reports, name));

        Run();

        var kept = new DirectoryInfo(Reports).GetDirectories().Select(d => d.Name).Order(StringComparer.Ordinal).ToList();
        var expected = earlier.Skip(3).Append("20261223T193005Z-2").Append("notes").Append("20261223T193005Z-x").Order(StringComparer.Ordinal).ToList();
        Assert.Equal(expected, kept);
    }

    [Fact]
    public void A_report_that_cannot_be_written_is_a_warning_and_the_run_goes_on()
    {
        File.WriteAllText(Reports, "a file where the folder should be");

        var frames = Run();

        Assert.Equal(10, frames);
        Assert.Single(Log.TextsAt(LogLevel.Warning), t => t.StartsWith("BugReport: could not write a bug report to ", StringComparison.Ordinal));
        Assert.Equal(["failure in frame 3", "failure in frame 6"], Log.TextsAt(LogLevel.Error));
    }

    private int Run()
    {
        var header = new ReplayHeader { Build = "test-build", Seed = 9, Settings = [new("mode", "test")], Screen = ReplayScreen.Current };
        var recorder = ReplayRecorder.Start(World.Current, Path.Combine(TempFolder, "session.replay"), header);
        using var reporter = new BugReporter(recorder, TempFolder, () => Now);
        new SceneObject("Faulty").AddComponent<FailsInFrames>();
        PlatformLog.Info("before the run");
        var frames = FrameLoop.Run(new HeadlessHost(), maxFrames: 10);
        recorder.Finish("limit");
        reporter.Finish();
        return frames;
    }

    private sealed class FailsInFrames : Component
    {
        protected override void Update()
        {
            if (Time.FrameCount is 3 or 6) PlatformLog.Error($"failure in frame {Time.FrameCount}");
        }
    }
}
