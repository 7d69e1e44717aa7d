namespace Tovarel.Game.Trials;

/// <summary>How an estimate plays its level: how many first tries, with which bot, how many at a time.</summary>
public sealed record EstimateSettings
{
    /// <summary>First tries, with seeds 1 to N.</summary>
    public int Seeds { get; init; } = 20;

    /// <summary>The name of one of the game's bot skills ("regular", "novice").</summary>
    public string Skill { get; init; } = "regular";

    /// <summary>
    /// Trials at a time; null plays every seed at once, up to two per core. An estimate is a handful of trials of one
    /// level, about as long as each other: with one per core, the seeds past the cores make a second round, twice a
    /// trial's time, where side by side they end after about a third more.
    /// </summary>
    public int? Workers { get; init; }

    /// <summary>The trials at a time <see cref="Workers"/> comes to for <see cref="Seeds"/> first tries.</summary>
    public int WorkersFor() => Workers ?? Math.Clamp(Seeds, 1, 2 * Environment.ProcessorCount);

    /// <summary>Game seconds after the start before a trial counts as stuck.</summary>
    public float CapSeconds { get; init; } = TrialPool.DefaultCapSeconds;
}
