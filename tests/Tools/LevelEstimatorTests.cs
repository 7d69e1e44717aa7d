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
