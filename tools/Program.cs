using System.CommandLine;
using System.Diagnostics;
using System.Globalization;

namespace Brindlewick.Balance;

/// <summary>
/// The balance report: plays every level with the built-in bot once per seed and writes what it measured; or, with
/// --estimate, one level's figures on the console. Exit code 3 when a level got stuck or was never won, 1 when a
/// trial failed, 2 on bad input.
/// </summary>
internal static class Program
{
    public const int WorkerFailedExitCode = 1;
    public const int UsageExitCode = 2;
    public const int LevelProblemExitCode = 3;

    private static int Main(string[] args)
    {
        var seeds = new Option<int>("--seeds") { Description = "Trials per level, with seeds 1 to N.", HelpName = "N", DefaultValueFactory = _ => 20 };
        var output = new Option<string>("--out") { Description = "Folder for balance.csv, balance.md, balance.png and trials.csv.", HelpName = "DIR", DefaultValueFactory = _ => "balance-report" };
        var workers = new Option<int?>("--workers") { Description = "Trials at a time (default: one per core; an estimate plays all its seeds at once, up to two per core).", HelpName = "N" };
        var processes = new Option<bool>("--processes") { Description = "Play each trial in a worker process of its own instead of a world on a thread of this one (slower; the same results)." };
        var cap = new Option<float>("--cap") { Description = $"Game seconds after the start before a level counts as stuck (default {TrialPool.DefaultCapSeconds}).", HelpName = "SECONDS", DefaultValueFactory = _ => TrialPool.DefaultCapSeconds };
        var estimate = new Option<string?>("--estimate") { Description = "Only estimate this level's difficulty and print it: a level number, or the path of a level file anywhere.", HelpName = "LEVEL" };
        var only = new Option<int[]>("--level") { Description = "Only these levels (repeatable; default every level).", HelpName = "N", AllowMultipleArgumentsPerToken = true };
        var skill = new Option<string[]>("--skill")
        {
            Description = $"How well the bot plays ({string.Join(", ", BotSkill.All.Select(k => k.Name))}; default {BotSkill.Regular.Name}); repeatable: the report then plays every level with each, and charts each curve.",
            HelpName = "SKILL",
            AllowMultipleArgumentsPerToken = true,
            DefaultValueFactory = _ => [BotSkill.Regular.Name],
        };
        skill.Validators.Add(r =>
        {
            var names = r.GetValueOrDefault<string[]>() ?? [];
            if (names.Length == 0 || names.Any(n => BotSkill.Named(n) is null)) r.AddError($"--skill must be one of {string.Join(", ", BotSkill.All.Select(k => k.Name))}.");
        });
        seeds.Validators.Add(r => { if (r.GetValueOrDefault<int>() <= 0) r.AddError($"{seeds.Name} must be a positive whole number."); });
        workers.Validators.Add(r => { if (r.GetValueOrDefault<int?>() is <= 0) r.AddError($"{workers.Name} must be a positive whole number."); });
        cap.Validators.Add(r => { if (!(r.GetValueOrDefault<float>() > 0)) r.AddError("--cap must be a positive number of seconds."); });

        var level = new Argument<int>("level");
        var seed = new Argument<int>("seed");
        var trialCap = new Argument<float>("cap");
        var folder = new Argument<string>("folder");
        var trialSkill = new Argument<string>("skill");
        var trial = new Command(TrialCommand.Name, "Play one trial (what each worker process runs).") { Hidden = true };
        trial.Arguments.Add(level);
        trial.Arguments.Add(seed);
        trial.Arguments.Add(trialCap);
        trial.Arguments.Add(folder);
        trial.Arguments.Add(trialSkill);
        trial.SetAction(p =>
        {
            // The worker process's one world, on its main thread, as the game's own Main makes it.
            using var world = new World();
            return TrialCommand.Run(p.GetValue(level), p.GetValue(seed), p.GetValue(trialCap), p.GetValue(folder)!, p.GetValue(trialSkill)!);
        });

        var root = new RootCommand("Brindlewick balance report: every level played by the built-in bot, once per seed.") { seeds, output, workers, cap, only, skill, processes, estimate, trial };
        root.SetAction(p => p.GetValue(estimate) is { } what
            ? Estimate(what, p.GetValue(seeds), p.GetValue(workers), p.GetValue(cap), BotSkill.Named(p.GetValue(skill)![0])!.Name)
            : Report(p.GetValue(seeds), Path.GetFullPath(p.GetValue(output)!), p.GetValue(workers) ?? Environment.ProcessorCount, p.GetValue(cap), p.GetValue(only) ?? [], p.GetValue(skill)!.Select(n => BotSkill.Named(n)!).Distinct().ToArray(), p.GetValue(processes)));
        var parsed = root.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            foreach (var error in parsed.Errors) Console.Error.WriteLine(error.Message);
            Console.Error.WriteLine("Usage: dotnet run -c Release --project tools -- [--seeds N] [--out DIR] [--workers N] [--cap SECONDS] [--level N ...] [--skill SKILL ...] [--processes] | --estimate LEVEL [--seeds N] [--skill SKILL]");
            return UsageExitCode;
        }

        return parsed.Invoke();
    }

    private static int Estimate(string what, int seeds, int? workers, float cap, string skill)
    {
        LevelSource level;
        try
        {
            level = LevelSource.Parse(what);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Console.Error.WriteLine($"--estimate {what}: no level of that number, and no level file to read ({e.Message}).");
            return UsageExitCode;
        }

        var count = LevelCatalogue.Titles(AppContext.BaseDirectory).Count;
        if (level.Number is < 1 || level.Number > count)
        {
            Console.Error.WriteLine($"--estimate {what}: the game has levels 1 to {count}.");
            return UsageExitCode;
        }

        try
        {
            Console.Write(LevelEstimator.EstimateAsync(level, new EstimateSettings { Seeds = seeds, Skill = skill, Workers = workers, CapSeconds = cap }).GetAwaiter().GetResult().Text());
            return 0;
        }
        catch (TrialFailedException e)
        {
            Console.Error.WriteLine(e.Message);
            return WorkerFailedExitCode;
        }
    }

    private static int Report(int seeds, string output, int workers, float cap, int[] only, BotSkill[] skills, bool processes)
    {
        var titles = LevelCatalogue.Titles(AppContext.BaseDirectory);
        var unknown = only.Where(l => l < 1 || l > titles.Count).ToArray();
        if (unknown.Length > 0)
        {
            Console.Error.WriteLine($"--level {string.Join(", ", unknown)}: the game has levels 1 to {titles.Count}.");
            return UsageExitCode;
        }

        // Beside the trials, on a thread of its own: the chart at the end then draws with everything loaded.
        var warmChart = Task.Factory.StartNew(BalanceChart.WarmUp, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        var levels = only.Length > 0 ? only.Distinct().Order().ToArray() : Enumerable.Range(1, titles.Count).ToArray();
        var trials = levels.SelectMany(l => Enumerable.Range(1, seeds).Select(s => (l, s))).ToList();
        var runs = new List<SkillRun>(skills.Length);
        foreach (var skill in skills)
        {
            Console.WriteLine($"Balance report: {levels.Length} level(s) × {seeds} seed(s) = {trials.Count} trials, {workers} at a time {(processes ? "in worker processes" : "in this process")}, {skill.Name} bot, cap {cap.ToString(CultureInfo.InvariantCulture)} s.");
            var scratch = Directory.CreateTempSubdirectory("brindlewick-balance-").FullName;
            var clock = Stopwatch.StartNew();
            IReadOnlyList<TrialResult> results;
            try
            {
                TrialPool pool = processes ? new ProcessTrialPool(workers, cap, scratch, skill.Name) : new ThreadTrialPool(workers, cap, scratch, skill.Name);
                results = pool.RunAsync(trials, Console.Out).GetAwaiter().GetResult();
            }
            catch (TrialFailedException e)
            {
                Console.Error.WriteLine(e.Message);
                return WorkerFailedExitCode;
            }

            Directory.Delete(scratch, recursive: true);
            var wall = clock.Elapsed.TotalSeconds;
            var summaries = levels.Select(l => LevelSummary.Of(l, titles[l - 1], results.Where(r => r.Level == l).ToArray())).ToList();
            var heading = string.Create(CultureInfo.InvariantCulture, $"Balance ({skill.Name} bot): {seeds} seeds per level, {trials.Count} trials, {wall:F0} s wall time on {workers} workers");
            runs.Add(new SkillRun(skill.Name, summaries, results, heading));
        }

        var title = runs.Count == 1 ? runs[0].Heading : string.Create(CultureInfo.InvariantCulture, $"Balance ({string.Join(" and ", runs.Select(r => r.Skill))} bots): {seeds} seeds per level");
        warmChart.GetAwaiter().GetResult();
        BalanceReport.Write(output, runs, title);
        foreach (var run in runs)
        {
            Console.WriteLine();
            Console.Write(BalanceReport.Markdown(run.Levels, run.Heading));
        }

        var files = runs.SelectMany(r => new[] { BalanceReport.CsvFile, BalanceReport.MarkdownFile, BalanceReport.TrialsFile }.Select(f => r.FileName(f, runs.Count))).Append(BalanceReport.ChartFile);
        Console.WriteLine($"\nWrote {string.Join(", ", files)} to {output}.");

        var problems = runs.SelectMany(r => r.Levels.Where(s => s.Stuck > 0 || s.Wins == 0).Select(s => (r.Skill, s))).ToArray();
        foreach (var (name, s) in problems)
        {
            Console.Error.WriteLine(s.Stuck > 0 ? $"Level {s.Level} ({s.Title}) got stuck in {s.Stuck} of {s.Trials} trials ({name} bot)." : $"Level {s.Level} ({s.Title}) was never won in {s.Trials} trials ({name} bot).");
        }

        return problems.Length > 0 ? LevelProblemExitCode : 0;
    }
}
