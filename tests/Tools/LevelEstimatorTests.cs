using Brindlewick.Tests.Support;

namespace Brindlewick.Tests.Tools;

public sealed class LevelEstimatorTests : EngineTest
{
    [Theory]
    [InlineData(0, 20, 0.0, 0.119)]
    [InlineData(20, 20, 0.881, 1.0)]
    [InlineData(11, 20, 0.372, 0.716)]
    [InlineData(1, 3, 0.078, 0.746)]
    public void The_win_rate_interval_is_the_90_percent_wilson_interval(int wins, int trials, double low, double high)
    {
        var (l, h) = LevelEstimate.Wilson(wins, trials, LevelEstimate.Z90);

        Assert.Equal(low, l, 3);
        Assert.Equal(high, h, 3);
    }

    [Fact]
    public void No_trials_at_all_leave_the_whole_range_open() => Assert.Equal((0.0, 1.0), LevelEstimate.Wilson(0, 0, LevelEstimate.Z90));

    [Fact]
    public void The_printed_figures_name_the_level_its_bot_and_what_the_trials_found()
    {
        TrialResult Trial(int seed, TrialOutcome outcome, float seconds, int falls = 0, int self = 0, bool ownTeleport = false) => new()
        {
            Level = 4,
            Seed = seed,
            Outcome = outcome,
            Seconds = seconds,
            PlayerThrows = 4,
            RivalFalls = falls,
            SelfInflictedRivalFalls = self,
            LostByOwnTeleport = ownTeleport,
        };
        TrialResult[] trials =
        [
            Trial(1, TrialOutcome.Win, 20, falls: 2, self: 1),
            Trial(2, TrialOutcome.Loss, 10, falls: 1, ownTeleport: true),
            Trial(3, TrialOutcome.Loss, 30, falls: 1, self: 1),
            Trial(4, TrialOutcome.Stuck, 150, ownTeleport: true),
        ];
        var estimate = new LevelEstimate
        {
            Name = "level 4",
            Skill = "novice",
            Summary = LevelSummary.Of(4, "Ring", trials),
            Trials = trials,
            Elapsed = TimeSpan.FromSeconds(1.5),
        };

        Assert.Equal(
            "level 4 (Ring), novice bot, 4 first tries in 1.50 s\n" +
            "  first-try win rate      25 % (1/4), 90 % interval 6 % to 64 %\n" +
            "  median time             20.0 s\n" +
            "  throws per win          4.0\n" +
            "  self-inflicted falls    2 of 4 rival falls\n" +
            "  losses by own teleport  1 of 2 losses\n" +
            "  stuck                   1 of 4\n",
            estimate.Text());

        var none = estimate with { Summary = LevelSummary.Of(4, "Ring", [trials[3]]), Trials = [trials[3]] };
        Assert.Contains("  median time             –\n  throws per win          –\n", none.Text(), StringComparison.Ordinal);
        Assert.Contains("win rate      0 % (0/1)", none.Text(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    [InlineData(1, 13)]
    public async Task Too_few_seeds_or_a_level_outside_the_game_are_refused_before_any_trial(int seeds, int level) =>
        await Assert.ThrowsAsync<ArgumentOutOfRangeException>(() => LevelEstimator.EstimateAsync(LevelSource.Level(level), new EstimateSettings { Seeds = seeds }));

    [Fact]
    public async Task A_level_file_outside_the_database_is_estimated_like_the_same_level_inside_it()
    {
        var settings = new EstimateSettings { Seeds = 4, Workers = 4 };
        var own = await LevelEstimator.EstimateAsync(LevelSource.Level(4), settings);
        var file = Path.Combine(TempFolder, "Elsewhere.json");
        File.Copy(Path.Combine(AppContext.BaseDirectory, "Scenes", "Level04.json"), file);

        var outside = await LevelEstimator.EstimateAsync(LevelSource.File(file), settings);

        Assert.Equal(own.Trials.Select(t => t with { Level = 0 }), outside.Trials.Select(t => t with { Level = 0 }));
        Assert.Equal(own.Summary.Title, outside.Summary.Title);
        Assert.Equal(Path.GetFullPath(file), outside.Name);
        Assert.Contains($"first-try win rate      {own.Summary.WinRate * 100:F0} %", outside.Text(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("\"title\": \"The Square\"", "The Square")]
    [InlineData("\"title\": \"The Square\"", "Edited", "\"title\": \"Edited\"")]
    [InlineData("{ \"title\": \"The Square\" }", "unsaved", "{ }")]
    public async Task A_scene_of_its_own_plays_in_the_last_levels_place_under_its_own_title_or_else_its_name(string text, string title, string? edited = null)
    {
        var json = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Scenes", "Level02.json"));
        var scene = LevelSource.Scene("unsaved", edited is null ? json : json.Replace(text, edited, StringComparison.Ordinal));

        var estimate = await LevelEstimator.EstimateAsync(scene, new EstimateSettings { Seeds = 1 });

        Assert.Equal(title, estimate.Summary.Title);
        Assert.Equal(LevelCatalogue.Titles(AppContext.BaseDirectory).Count, estimate.Summary.Level);
        Assert.Equal("regular", estimate.Skill);
        Assert.Equal(1, estimate.Summary.Trials);
    }

    [Fact]
    public async Task A_level_the_game_cannot_play_fails_naming_the_trial_and_its_log()
    {
        var broken = LevelSource.Scene("broken", """{ "objects": [ { "name": "Camera", "components": [ { "type": "NoSuchComponent" } ] } ] }""");

        var e = await Assert.ThrowsAsync<TrialFailedException>(() => LevelEstimator.EstimateAsync(broken, new EstimateSettings { Seeds = 2, Workers = 2 }));

        Assert.Equal(2, e.Failures.Count);
        Assert.All(e.Failures, f => Assert.Contains("its log:", f, StringComparison.Ordinal));
    }

    [Fact]
    public async Task An_unknown_bot_skill_is_refused_before_any_trial() =>
        await Assert.ThrowsAsync<ArgumentException>(() => LevelEstimator.EstimateAsync(LevelSource.Level(1), new EstimateSettings { Skill = "expert" }));
}
