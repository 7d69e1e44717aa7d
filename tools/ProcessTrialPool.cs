using System.Diagnostics;
using System.Globalization;

namespace Brindlewick.Balance;

/// <summary>
/// Plays each trial in a worker process of its own (this program again, with the hidden trial command). Slower
/// than <see cref="ThreadTrialPool"/> by the start-up of every process; kept to check that both agree.
/// </summary>
public sealed class ProcessTrialPool(int workers, float capSeconds, string scratch, string skill) : TrialPool(workers, capSeconds, scratch, skill)
{
    public const string ResultFile = "trial.json";

    protected override async Task<(TrialResult?, string?)> PlayAsync(TrialSetup trial, CancellationToken token)
    {
        if (trial.SceneJson is not null) throw new NotSupportedException("A worker process plays only the levels of the database.");
        var start = WorkerStart();
        foreach (var a in new[] { TrialCommand.Name, trial.Level.ToString(CultureInfo.InvariantCulture), trial.Seed.ToString(CultureInfo.InvariantCulture), trial.CapSeconds.ToString(CultureInfo.InvariantCulture), trial.Folder, trial.Skill })
        {
            start.ArgumentList.Add(a);
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("Could not start a worker process.");
        var stdout = process.StandardOutput.ReadToEndAsync(token);
        var stderr = process.StandardError.ReadToEndAsync(token);
        await process.WaitForExitAsync(token);
        await stdout;
        var error = (await stderr).Trim();
        var file = Path.Combine(trial.Folder, ResultFile);
        if (process.ExitCode != 0 || !File.Exists(file))
        {
            return (null, $"level {trial.Level} seed {trial.Seed}: worker exited with code {process.ExitCode}{(error.Length > 0 ? ": " + error : "")} (its log: {trial.Folder})");
        }

        return (TrialResult.FromJson(await File.ReadAllTextAsync(file, token), file), null);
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
