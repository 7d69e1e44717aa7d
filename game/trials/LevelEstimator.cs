using System.Diagnostics;

namespace Tovarel.Game.Trials;

/// <summary>
/// Estimates how hard a level is: the bot plays it once per seed 1 to N, each a first try in a world of its own on
/// a thread of its own, side by side. Safe to call off the main thread (a level editor's), and stops at the next frame
/// of every trial when cancelled.
/// </summary>
public static class LevelEstimator
{
    /// <summary>
    /// Plays <paramref name="level"/> once per seed with the bot, as <paramref name="settings"/> say (default: 20 seeds, the regular bot).
    /// Throws <see cref="TrialFailedException"/> when the game could not play it (bad data: see its log), and
    /// <see cref="OperationCanceledException"/> when cancelled.
    /// </summary>
    public static async Task<LevelEstimate> EstimateAsync(
        LevelSource level, EstimateSettings? settings = null, CancellationToken token = default)
    {
        var (seeds, skill) = ((settings ??= new EstimateSettings()).Seeds, settings.Skill);
        if (seeds < 1) throw new ArgumentOutOfRangeException(nameof(settings), seeds, "an estimate needs at least one seed");
        if (BotSkill.Named(skill) is null) throw new ArgumentException($"no bot skill is named '{skill}'", nameof(settings));
        var gameFolder = AppContext.BaseDirectory;
        var titles = LevelCatalogue.Titles(gameFolder);
        var number = level.Number ?? titles.Count;
        if (number < 1 || number > titles.Count) throw new ArgumentOutOfRangeException(nameof(level), number, $"the game has levels 1 to {titles.Count}");
        var title = level.SceneJson is { } json ? LevelCatalogue.TitleOf(json) ?? level.Name : titles[number - 1];

        var clock = Stopwatch.StartNew();
        var scratch = Directory.CreateTempSubdirectory("brindlewick-estimate-").FullName;
        try
        {
            var pool = new ThreadTrialPool(settings.WorkersFor(), settings.CapSeconds, scratch, skill);
            var trials = Enumerable.Range(1, seeds).Select(seed => pool.Setup(number, seed, level.SceneJson)).ToList();
            var results = await pool.RunAsync(trials, TextWriter.Null, token).ConfigureAwait(false);
            return new LevelEstimate
            {
                Name = level.Name,
                Skill = skill,
                Summary = LevelSummary.Of(number, title, results.ToArray()),
                Trials = results,
                Elapsed = clock.Elapsed,
            };
        }
        finally
        {
            // A failed trial keeps its folder for its log; the rest is gone already.
            if (Directory.Exists(scratch) && !Directory.EnumerateFileSystemEntries(scratch).Any()) Directory.Delete(scratch);
        }
    }
}
