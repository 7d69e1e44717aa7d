using Brindlewick.Tests.Game.Replay;
using Brindlewick.Tests.Support;

namespace Brindlewick.Tests.Game;

/// <summary>Whole headless runs from the command line, for what the launcher does around play: folders, recordings, options.</summary>
[Collection(ProcessWide.Name)]
public sealed class LaunchRunTests : EngineTest
{
    private string DataDir => Path.Combine(TempFolder, "data");

    [Fact]
    public void A_replay_without_a_data_folder_keeps_out_of_the_players_own()
    {
        var recording = Path.Combine(TempFolder, "run.replay");
        Assert.Equal(0, ReplayRun.Game(this, "--headless", "--frames", "20", "--seed", "3", "--data-dir", DataDir, "--record", recording));
        var (previousHome, previousTemp) = (Environment.GetEnvironmentVariable("XDG_DATA_HOME"), Environment.GetEnvironmentVariable("TMPDIR"));
        var home = Path.Combine(TempFolder, "home");
        var temp = Directory.CreateDirectory(Path.Combine(TempFolder, "temp")).FullName;
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", home);
        Environment.SetEnvironmentVariable("TMPDIR", temp);
        try
        {
            Assert.Equal(0, ReplayRun.Game(this, "--replay", recording, "--headless"));
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", previousHome);
            Environment.SetEnvironmentVariable("TMPDIR", previousTemp);
        }

        Assert.Contains("Replay: played 20 of 20 frames; 0 level ends matched, 0 mismatches.", Log.TextsAt(LogLevel.Info));
        Assert.False(Directory.Exists(home), "The replay wrote into the player's data folder.");
        // Its log went to a scratch folder of its own, gone with the run.
        Assert.Empty(Directory.GetFileSystemEntries(temp));
    }

    [Fact]
    public void A_start_up_stopped_by_bad_data_ends_its_recording_as_failed_and_leaves_a_bug_report()
    {
        var content = ShippedData.CopyTo(Path.Combine(TempFolder, "content"));
        File.WriteAllText(Path.Combine(content, "Resources", "Modules", "SceneLevelDatabase.json"), """{ "$type": "SceneLevelDatabase", "levels": [] }""");
        StartOver();
        ContentPaths.ResourceRoots.Clear();
        ContentPaths.ResourceRoots.Add(Path.Combine(content, "Resources"));
        ContentPaths.SceneRoot = content;
        var previous = Console.Error;
        Console.SetError(TextWriter.Null);
        int code;
        try
        {
            code = CommandLine.Run(["--headless", "--frames", "100", "--data-dir", DataDir], GameLauncher.Launch);
        }
        finally
        {
            Console.SetError(previous);
        }

        Assert.Equal(GameLauncher.StartupFailedExitCode, code);
        Assert.Matches(@"\nend \d+ failed\n$", File.ReadAllText(Path.Combine(DataDir, GameLauncher.SessionReplayFileName)));
        var report = Assert.Single(Directory.GetDirectories(Path.Combine(DataDir, BugReporter.FolderName)));
        Assert.Contains("error: Start-up failed: ", File.ReadAllText(Path.Combine(report, BugReporter.LogFileName)), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--headless --frames 3", true)]
    [InlineData("--headless --autoplay --frames 3", false)]
    public void Only_a_persons_run_listens_for_the_editor_key(string args, bool listens)
    {
        StartOver();
        bool? started = null;
        FrameLoop.FrameFinished += (_, _) => started ??= Engine.FindSystem<Tovarel.Game.Editor.EditorHotkey>() is not null;

        Assert.Equal(0, CommandLine.Run([.. args.Split(' '), "--data-dir", DataDir], GameLauncher.Launch));

        Assert.Equal(listens, started);
    }

    [Theory]
    [InlineData("lowest", false)]
    [InlineData("Low", false)]
    [InlineData(null, true)]
    public void A_quality_step_asked_for_is_held_and_otherwise_it_follows_the_frame_rate(string? step, bool automatic)
    {
        string[] args = ["--headless", "--frames", "5", "--data-dir", DataDir];
        if (step is not null) args = [.. args, "--quality", step];

        StartOver();
        AdaptiveQuality? quality = null;
        FrameLoop.FrameFinished += (_, _) => quality ??= Engine.GetSystem<RenderSystem>().Quality;

        Assert.Equal(0, CommandLine.Run(args, GameLauncher.Launch));

        Assert.NotNull(quality);
        Assert.Equal(automatic, quality.IsAutomatic);
        if (step is not null) Assert.Equal(step, quality.Current.Name, ignoreCase: true);
    }
}
