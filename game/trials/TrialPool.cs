namespace Tovarel.Game.Trials;

/// <summary>
/// Plays trials a number at a time, each independent of the others, and prints a line as each one ends. How one
/// trial is played (a world on a thread of its own, or a process of its own) is up to the kind of pool.
/// </summary>
public abstract class TrialPool
{
    /// <summary>Game seconds after which a level with no result counts as stuck.</summary>
    public const float DefaultCapSeconds = 150f;

    private readonly int _workers;

    protected TrialPool(int workers, float capSeconds, string scratch, string skill)
    {
        _workers = workers;
        Skill = skill;
        CapSeconds = capSeconds;
        Scratch = scratch;
    }

    protected float CapSeconds { get; }

    /// <summary>The name of the bot skill every trial plays with.</summary>
    protected string Skill { get; }

    protected string Scratch { get; }

    /// <summary>Plays every (level, seed) pair; throws with each failed trial's error once all have run.</summary>
    public Task<IReadOnlyList<TrialResult>> RunAsync(IReadOnlyList<(int Level, int Seed)> trials, TextWriter progress, CancellationToken token = default) =>
        RunAsync(trials.Select(t => Setup(t.Level, t.Seed)).ToList(), progress, token);

    /// <summary>Plays every trial set up; throws with each failed trial's error once all have run.</summary>
    public async Task<IReadOnlyList<TrialResult>> RunAsync(IReadOnlyList<TrialSetup> trials, TextWriter progress, CancellationToken token = default)
    {
        var results = new List<TrialResult>(trials.Count);
        var failures = new List<string>();
        var done = 0;
        var gate = new object();
        // Longest first, so that the last trials to end are short ones and no core waits long on a straggler at the end.
        var order = trials.OrderByDescending(ExpectedLength).ToList();
        await Parallel.ForEachAsync(order, new ParallelOptions { MaxDegreeOfParallelism = _workers, CancellationToken = token }, async (trial, ct) =>
        {
            Directory.CreateDirectory(trial.Folder);
            var (result, failure) = await PlayAsync(trial, ct);
            if (result is not null) Directory.Delete(trial.Folder, recursive: true);
            lock (gate)
            {
                done++;
                if (result is not null)
                {
                    results.Add(result);
                    progress.WriteLine($"{done,4}/{trials.Count}  level {trial.Level,2}  seed {trial.Seed,3}  {result.Outcome.ToString().ToLowerInvariant(),-5} {result.Seconds,6:F1} s");
                }
                else
                {
                    failures.Add(failure!);
                    progress.WriteLine($"{done,4}/{trials.Count}  level {trial.Level,2}  seed {trial.Seed,3}  FAILED");
                }
            }
        });

        if (failures.Count > 0) throw new TrialFailedException(failures);
        return results.OrderBy(r => r.Level).ThenBy(r => r.Seed).ToList();
    }

    /// <summary>
    /// How long a trial is likely to take, as a rank: the levels grow harder, and their trials longer, along the
    /// database (the first ones, which teach, end in a few seconds).
    /// </summary>
    private static int ExpectedLength(TrialSetup trial) => trial.Level;

    /// <summary>A trial of <paramref name="level"/> with <paramref name="seed"/> in a scratch folder of its own.</summary>
    public TrialSetup Setup(int level, int seed, string? sceneJson = null) => new()
    {
        Level = level,
        Seed = seed,
        CapSeconds = CapSeconds,
        Skill = Skill,
        Folder = Path.Combine(Scratch, $"level{level:00}-seed{seed}"),
        SceneJson = sceneJson,
    };

    /// <summary>Plays one trial: its result, or why it failed (naming its scratch folder, which is then kept).</summary>
    protected abstract Task<(TrialResult? Result, string? Failure)> PlayAsync(TrialSetup trial, CancellationToken token);
}
