namespace Brindlewick.Tests.Tools;

/// <summary>How a pool runs its trials, whoever plays each: order, progress lines, folders and failures.</summary>
public sealed class TrialPoolTests : IDisposable
{
    private readonly string _scratch = Directory.CreateTempSubdirectory("brindlewick-pool-").FullName;

    [Fact]
    public async Task Results_come_back_by_level_and_seed_and_each_trial_prints_its_line_as_it_ends()
    {
        var pool = new ScriptedPool(workers: 1, _scratch);
        var progress = new StringWriter();

        var results = await pool.RunAsync([(2, 7), (10, 1), (2, 3)], progress);

        Assert.Equal([(2, 3), (2, 7), (10, 1)], results.Select(r => (r.Level, r.Seed)));
        // One at a time, longest first: the later levels are the longer ones.
        Assert.Equal(10, pool.Played[0].Level);
        Assert.Equal(
            [
                "   1/3  level 10  seed   1  win     10.5 s",
                "   2/3  level  2  seed   7  loss     5.5 s",
                "   3/3  level  2  seed   3  loss     3.5 s",
            ],
            progress.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public async Task Every_failed_trial_is_reported_once_all_have_run_and_keeps_its_folder()
    {
        var pool = new ScriptedPool(workers: 2, _scratch) { Failing = [4] };
        var progress = new StringWriter();

        var e = await Assert.ThrowsAsync<TrialFailedException>(() => pool.RunAsync([(1, 4), (1, 5), (3, 4)], progress));

        Assert.Equal(3, pool.Played.Count);
        Assert.Equal(["level 1 seed 4 failed", "level 3 seed 4 failed"], e.Failures.Order());
        Assert.StartsWith("2 trial(s) failed:\n", e.Message, StringComparison.Ordinal);
        Assert.Contains("\nlevel 3 seed 4 failed", e.Message, StringComparison.Ordinal);
        Assert.Equal(2, progress.ToString().Split(Environment.NewLine).Count(l => l.EndsWith("  FAILED", StringComparison.Ordinal)));
        Assert.Equal(["level01-seed4", "level03-seed4"], Directory.GetDirectories(_scratch).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void A_trial_is_set_up_with_the_pools_cap_and_bot_in_a_folder_of_its_own()
    {
        var pool = new ScriptedPool(workers: 1, _scratch);

        var setup = pool.Setup(4, 12, "{}");

        Assert.Equal(new TrialSetup { Level = 4, Seed = 12, CapSeconds = 30, Skill = "novice", Folder = Path.Combine(_scratch, "level04-seed12"), SceneJson = "{}" }, setup);
    }

    [Theory]
    [InlineData(20, 3, 3)]
    [InlineData(3, null, 3)]
    [InlineData(0, null, 1)]
    [InlineData(100_000, null, -1)]
    public void An_estimate_plays_every_seed_at_once_up_to_two_per_core(int seeds, int? workers, int expected) =>
        Assert.Equal(expected < 0 ? 2 * Environment.ProcessorCount : expected, new EstimateSettings { Seeds = seeds, Workers = workers }.WorkersFor());

    public void Dispose() => Directory.Delete(_scratch, recursive: true);

    /// <summary>Plays no game: a trial's result is made up from its level and seed, or it fails when its seed is listed.</summary>
    private sealed class ScriptedPool(int workers, string scratch) : TrialPool(workers, 30, scratch, "novice")
    {
        public List<TrialSetup> Played { get; } = [];

        public int[] Failing { get; init; } = [];

        protected override Task<(TrialResult? Result, string? Failure)> PlayAsync(TrialSetup trial, CancellationToken token)
        {
            lock (Played) Played.Add(trial);
            Assert.True(Directory.Exists(trial.Folder), "A trial's folder is made before it plays.");
            if (Failing.Contains(trial.Seed)) return Task.FromResult<(TrialResult?, string?)>((null, $"level {trial.Level} seed {trial.Seed} failed"));
            var result = new TrialResult
            {
                Level = trial.Level,
                Seed = trial.Seed,
                Outcome = trial.Level > 5 ? TrialOutcome.Win : TrialOutcome.Loss,
                Seconds = trial.Level + trial.Seed / 2f,
                PlayerThrows = 1,
                RivalFalls = 0,
                SelfInflictedRivalFalls = 0,
            };
            return Task.FromResult<(TrialResult?, string?)>((result, null));
        }
    }
}
