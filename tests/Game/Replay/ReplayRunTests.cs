using System.Globalization;
using Brindlewick.Tests.Support;
using Tovarel.Oskelin.Common;

namespace Brindlewick.Tests.Game.Replay;

/// <summary>The game recorded from its command line and replayed: progress, seeds, tampered recordings, other builds.</summary>
[Collection(ProcessWide.Name)]
public sealed class ReplayRunTests : EngineTest
{
    private string DataDir => Path.Combine(TempFolder, "data");

    private string Recording => Path.Combine(TempFolder, "run.replay");

    [Fact]
    public void A_run_records_from_the_stored_progress_and_replays_from_it_without_touching_the_players_store()
    {
        PreferenceStore.Open(DataDir);
        PreferenceStore.SetInt(Constants.PlayerPrefsKeys.LastSuccessfulLevelIndex, 3);
        PreferenceStore.SetInt(Constants.PlayerPrefsKeys.LastSuccessfulVirtualLevelIndex, 3);
        PreferenceStore.Close();

        Assert.Equal(0, ReplayRun.Game(this, "--headless", "--autoplay", "--seed", "2", "--levels", "1", "--data-dir", DataDir, "--record", Recording));
        var text = File.ReadAllText(Recording);
        Assert.Contains($"\nprogress {Constants.PlayerPrefsKeys.LastSuccessfulLevelIndex} 3\n", text);
        Assert.Contains("\nseed 2\n", text);
        Assert.Matches(@"\nk [0-9a-f]{16} level 5 \(virtual 4\) (won|lost)\n", text);
        var store = File.ReadAllBytes(Path.Combine(DataDir, PreferenceStore.FileName));

        Log.Clear();
        Assert.Equal(0, ReplayRun.Play(this, Recording, DataDir));

        Assert.Contains("level ends matched, 0 mismatches", Log.Texts.Last(t => t.StartsWith("Replay: played", StringComparison.Ordinal)));
        Assert.Contains("1 level ends matched", Log.Texts.Last(t => t.StartsWith("Replay: played", StringComparison.Ordinal)));
        Assert.Equal(store, File.ReadAllBytes(Path.Combine(DataDir, PreferenceStore.FileName)));
    }

    [Fact]
    public void An_unseeded_run_draws_a_seed_and_records_it_so_that_it_replays()
    {
        Assert.Equal(0, ReplayRun.Game(this, "--headless", "--autoplay", "--levels", "1", "--data-dir", DataDir));

        var session = Path.Combine(DataDir, GameLauncher.SessionReplayFileName);
        Assert.Matches(@"\nseed -?\d+\n", File.ReadAllText(session));
        // It began at the title screen, which the bot got through, and so does its replay.
        Assert.Contains("\nsetting title true\n", File.ReadAllText(session));
        Assert.Contains("\nc ContinueButton\n", File.ReadAllText(session));
        Assert.EndsWith("\nend " + Tovarel.Oskelin.Platform.Replay.Replay.Read(session).Frames.Count.ToString(CultureInfo.InvariantCulture) + " quit\n", File.ReadAllText(session));
        Assert.Equal(0, ReplayRun.Play(this, session, Path.Combine(TempFolder, "elsewhere")));
    }

    public static TheoryData<string, bool> Tamperings => new()
    {
        { "state", true },
        { "state", false },
        { "input", false },
    };

    [Theory]
    [MemberData(nameof(Tamperings))]
    public void A_recording_that_no_longer_matches_exits_with_code_3_naming_the_frame(string tampered, bool sameBuild)
    {
        Assert.Equal(0, ReplayRun.Game(this, "--headless", "--autoplay", "--seed", "4", "--levels", "2", "--data-dir", DataDir, "--record", Recording));
        var lines = File.ReadAllLines(Recording);
        var build = Array.FindIndex(lines, l => l.StartsWith("build ", StringComparison.Ordinal));
        lines[build] = sameBuild ? "build " + SessionHeader.BuildVersion : "build 0.0.1-elsewhere";
        if (tampered == "state")
        {
            var state = Array.FindIndex(lines, l => l.StartsWith("b ", StringComparison.Ordinal));
            lines[state] = lines[state].Replace(" at ", " at 1", StringComparison.Ordinal);
        }
        else
        {
            // The first throw's release (after the title screen's clicks) lands a little to one side.
            var played = Array.FindIndex(lines, l => l == "c ContinueButton");
            var release = Array.FindIndex(lines, played, l => l.StartsWith("u ", StringComparison.Ordinal));
            var parts = lines[release].Split(' ');
            parts[2] = (double.Parse(parts[2], CultureInfo.InvariantCulture) + 0.05).ToString(CultureInfo.InvariantCulture);
            lines[release] = string.Join(' ', parts);
            lines[release - 1] = lines[release - 1].StartsWith("m ", StringComparison.Ordinal) ? string.Join(' ', parts).Replace("u ", "m ", StringComparison.Ordinal) : lines[release - 1];
        }

        File.WriteAllLines(Recording, lines);
        var frames = Tovarel.Oskelin.Platform.Replay.Replay.Read(Recording).Frames.Count;
        Log.Clear();

        Assert.Equal(GameLauncher.ReplayMismatchExitCode, ReplayRun.Play(this, Recording, DataDir));

        var mismatches = Log.TextsAt(LogLevel.Error).Where(t => t.StartsWith("Replay: mismatch at frame ", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(mismatches);
        var summary = Log.Texts.Last(t => t.StartsWith("Replay: played", StringComparison.Ordinal));
        if (sameBuild)
        {
            Assert.Single(mismatches);
            Assert.DoesNotContain($"played {frames} of {frames}", summary);
        }
        else
        {
            Assert.Contains($"Replay: recorded by build 0.0.1-elsewhere; this is build {SessionHeader.BuildVersion}. Playing on; every mismatch is reported.", Log.TextsAt(LogLevel.Warning));
            Assert.Contains($"played {frames} of {frames}", summary);
        }

        if (tampered == "state") Assert.Contains(": recorded \"Player at 1", mismatches[0]);
    }

    [Fact]
    public void Rehashing_writes_the_same_input_with_this_builds_checks()
    {
        Assert.Equal(0, ReplayRun.Game(this, "--headless", "--autoplay", "--seed", "4", "--levels", "1", "--data-dir", DataDir, "--record", Recording));
        var lines = File.ReadAllLines(Recording);
        var check = Array.FindIndex(lines, l => l.StartsWith("k ", StringComparison.Ordinal));
        var original = lines[check];
        lines[check] = "k 0000000000000000 " + original[19..];
        File.WriteAllLines(Recording, lines);
        var rehashed = Path.Combine(TempFolder, "rehashed.replay");

        Assert.Equal(0, ReplayRun.Game(this, "--replay", Recording, "--headless", "--data-dir", DataDir, "--rehash", rehashed));

        var expected = File.ReadAllLines(Recording).Where(l => !l.StartsWith("build ", StringComparison.Ordinal) && !l.StartsWith("k ", StringComparison.Ordinal));
        var written = File.ReadAllLines(rehashed);
        Assert.Equal(expected, written.Where(l => !l.StartsWith("build ", StringComparison.Ordinal) && !l.StartsWith("k ", StringComparison.Ordinal)));
        Assert.Contains(original, written);
        Assert.Contains("build " + SessionHeader.BuildVersion, written);
        Assert.Equal(0, ReplayRun.Play(this, rehashed, DataDir));
    }

    [Fact]
    public void An_unreadable_replay_is_refused_with_its_line_and_exit_code_2()
    {
        File.WriteAllText(Recording, "replay 1\nbuild b\nseed one\n");

        var (code, error) = WithStandardError(() => ReplayRun.Play(this, Recording, DataDir));

        Assert.Equal(CommandLine.UsageExitCode, code);
        Assert.Equal($"Replay '{Recording}' line 3: \"one\" is not a whole number.", error);
    }

    [Fact]
    public void A_recording_that_cannot_be_created_is_refused_before_play_with_exit_code_2()
    {
        File.WriteAllText(Path.Combine(TempFolder, "file"), "not a folder");
        var target = Path.Combine(TempFolder, "file", "run.replay");

        var (code, error) = WithStandardError(() => ReplayRun.Game(this, "--headless", "--frames", "5", "--data-dir", DataDir, "--record", target));

        Assert.Equal(CommandLine.UsageExitCode, code);
        Assert.StartsWith($"Cannot record the run to '{target}': ", error);
    }

    [Fact]
    public void A_default_recording_that_cannot_be_written_is_one_warning_and_the_game_runs()
    {
        // A folder where the file should be: as unwritable as a read-only data folder, even to root.
        var session = Path.Combine(DataDir, GameLauncher.SessionReplayFileName);
        Directory.CreateDirectory(session);

        var (code, error) = WithStandardError(() => ReplayRun.Game(this, "--headless", "--frames", "5", "--data-dir", DataDir));

        Assert.Equal(0, code);
        Assert.Equal("", error);
        Assert.Single(Log.TextsAt(LogLevel.Warning), t => t.StartsWith($"Cannot record the run to '{session}': ", StringComparison.Ordinal));
        Assert.Empty(Log.TextsAt(LogLevel.Error));
    }

    private static (int Code, string Error) WithStandardError(Func<int> run)
    {
        var previous = Console.Error;
        using var error = new StringWriter();
        Console.SetError(error);
        try
        {
            return (run(), error.ToString().Trim());
        }
        finally
        {
            Console.SetError(previous);
        }
    }
}
