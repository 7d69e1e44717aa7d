using System.Globalization;
using Brindlewick.Tests.Support;
using Tovarel.Oskelin.Platform.Replay;

namespace Brindlewick.Tests.Game.Replay;

/// <summary>When a bug report is written and what happens to the folders around it.</summary>
public sealed class BugReportFolderTests : EngineTest
{
    private static readonly DateTime Now = new(2026, 12, 23, 19, 30, 5, DateTimeKind.Utc);

    private string Reports => Path.Combine(TempFolder, BugReporter.FolderName);

    [Fact]
    public void Two_errors_in_one_frame_make_one_report_and_its_files_hold_the_lines_and_progress_as_they_were()
    {
        static void Fail()
        {
            PlatformLog.Info("the frame began");
            PlatformLog.Error("first failure");
            PlatformLog.Warning("then a warning");
            PlatformLog.Error("second failure");
        }

        Run((3, Fail));

        var report = Assert.Single(Directory.GetDirectories(Reports));
        var tail = File.ReadAllLines(Path.Combine(report, BugReporter.LogFileName));
        Assert.Equal(["the frame began", "error: first failure", "warning: then a warning", "error: second failure"], tail[^4..]);
        Assert.Equal("seed 9\nmode test\nlevel.index 4\nscreen 1280 720 96\n", File.ReadAllText(Path.Combine(report, BugReporter.SettingsFileName)));
    }

    [Fact]
    public void An_error_after_the_last_frame_is_reported_at_the_finish()
    {
        Run(after: () => PlatformLog.Error("failed while shutting down"));

        var report = Assert.Single(Directory.GetDirectories(Reports));
        Assert.EndsWith("error: failed while shutting down\n", File.ReadAllText(Path.Combine(report, BugReporter.LogFileName)), StringComparison.Ordinal);
    }

    [Fact]
    public void A_reporter_no_longer_in_use_writes_nothing()
    {
        var recorder = ReplayRecorder.Start(World.Current, Path.Combine(TempFolder, "session.replay"), Header());
        new BugReporter(recorder, TempFolder, () => Now).Dispose();
        new SceneObject("Script").AddComponent<FrameScript>().Steps = [(2, () => PlatformLog.Error("after the reporter went"))];

        FrameLoop.Run(new HeadlessHost(), maxFrames: 4);
        recorder.Finish("limit");

        Assert.False(Directory.Exists(Reports));
    }

    [Fact]
    public void A_report_goes_beside_every_earlier_one_of_its_second_and_old_reports_go_with_their_files()
    {
        var name = Now.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        foreach (var taken in new[] { name, name + "-2" }) Directory.CreateDirectory(Path.Combine(Reports, taken));
        var oldest = Path.Combine(Reports, "20250101T000000Z");
        Directory.CreateDirectory(oldest);
        File.WriteAllText(Path.Combine(oldest, BugReporter.VersionFileName), "old\n");
        for (var i = 1; i <= BugReporter.KeptReports - 3; i++) Directory.CreateDirectory(Path.Combine(Reports, $"2026010{i}T000000Z"));
        // Not named as a report numbers them: from 2 on.
        Directory.CreateDirectory(Path.Combine(Reports, "20200101T000000Z-1"));

        Run((2, () => PlatformLog.Error("failure")));

        Assert.True(File.Exists(Path.Combine(Reports, name + "-3", BugReporter.ReplayFileName)));
        Assert.False(Directory.Exists(oldest));
        Assert.True(Directory.Exists(Path.Combine(Reports, "20200101T000000Z-1")));
        Assert.Equal(BugReporter.KeptReports + 1, Directory.GetDirectories(Reports).Length);
        Assert.Empty(Log.TextsAt(LogLevel.Warning));
    }

    private void Run((int Frame, Action Act)? step = null, Action? after = null)
    {
        var recorder = ReplayRecorder.Start(World.Current, Path.Combine(TempFolder, "session.replay"), Header());
        using var reporter = new BugReporter(recorder, TempFolder, () => Now);
        new SceneObject("Script").AddComponent<FrameScript>().Steps = step is { } s ? [s] : [];
        FrameLoop.Run(new HeadlessHost(), maxFrames: 5);
        after?.Invoke();
        recorder.Finish("limit");
        reporter.Finish();
    }

    private static ReplayHeader Header() => new()
    {
        Build = "test-build",
        Seed = 9,
        Settings = [new("mode", "test")],
        Progress = [new("level.index", 4)],
        Screen = new ReplayScreen(1280, 720, 96),
    };
}
