namespace Tovarel.Game.Trials;

/// <summary>How an estimate plays its level: how many first tries, with which bot, how many at a time.</summary>
public sealed record EstimateSettings
{
    /// <summary>First tries, with seeds 1 to N.</summary>
    public int Seeds { get; init; } = 20;

    /// <summary>The name of one of the game's bot skills ("regular", "novice").</summary>
    public string Skill { get; init; } = "regular";

    /// <summary>Trials at a time: one per core unless told.</summary>
    public int Workers { get; init; } = Environment.ProcessorCount;

    /// <summary>Game seconds after the start before a trial counts as stuck.</summary>
    public float CapSeconds { get; init; } = TrialPool.DefaultCapSeconds;
}
