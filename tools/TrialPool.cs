using System.Diagnostics;

namespace Brindlewick.Balance;

/// <summary>
/// Plays trials in worker processes, a number of them at a time: the engine is process-wide, so each trial gets
/// a process of its own, which also makes it independent of the ones before. Prints a line as each one ends.
/// </summary>
public sealed class TrialPool
{
    public const string ResultFile = "trial.json";

    private readonly int _workers;
    private readonly float _capSeconds;
    private readonly string _scratch;
    private readonly string _skill;

    /// <param name="skill">The name of the bot's hand every trial plays with.</param>
    public TrialPool(int workers, float capSeconds, string scratch, string skill)
    {
        _skill = skill;
        _workers = workers;
        _capSeconds = capSeconds;
        _scratch = scratch;
    }

    /// <summary>Plays every (level, seed) pair; throws with each failed worker's error once all have run.</summary>
    public async Task<IReadOnlyList<TrialResult>> RunAsync(IReadOnlyList<(int Level, int Seed)> trials, TextWriter progress)
    {
        var results = new List<TrialResult>(trials.Count);
        var failures = new List<string>();
        var done = 0;
        var gate = new object();
        await Parallel.ForEachAsync(trials, new ParallelOptions { MaxDegreeOfParallelism = _workers }, async (trial, token) =>
        {
            var (result, failure) = await PlayAsync(trial.Level, trial.Seed, token);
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

    private async Task<(TrialResult?, string?)> PlayAsync(int level, int seed, CancellationToken token)
    {
        var folder = Path.Combine(_scratch, $"level{level:00}-seed{seed}");
        Directory.CreateDirectory(folder);
        var start = WorkerStart();
        foreach (var a in new[] { TrialCommand.Name, level.ToString(), seed.ToString(), _capSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture), folder, _skill })
        {
            start.ArgumentList.Add(a);
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("Could not start a worker process.");
        var stdout = process.StandardOutput.ReadToEndAsync(token);
        var stderr = process.StandardError.ReadToEndAsync(token);
        await process.WaitForExitAsync(token);
        await stdout;
        var error = (await stderr).Trim();
        var file = Path.Combine(folder, ResultFile);
        if (process.ExitCode != 0 || !File.Exists(file))
        {
            return (null, $"level {level} seed {seed}: worker exited with code {process.ExitCode}{(error.Length > 0 ? ": " + error : "")} (its log: {folder})");
        }

        var result = TrialResult.FromJson(await File.ReadAllTextAsync(file, token), file);
        Directory.Delete(folder, recursive: true);
        return (result, null);
    }

    /// <summary>This same program, started again: as its own executable, or through the dotnet host when run as a library.</summary>
    private static ProcessStartInfo WorkerStart()
    {
        var host = Environment.ProcessPath ?? throw new InvalidOperationException("The path of this program is unknown; workers cannot be started.");
        var start = new ProcessStartInfo(host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (Path.GetFileNameWithoutExtension(host) == "dotnet") start.ArgumentList.Add(typeof(TrialPool).Assembly.Location);
        return start;
    }
}
