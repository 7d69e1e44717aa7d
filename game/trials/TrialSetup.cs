namespace Tovarel.Game.Trials;

/// <summary>One trial to play: a first try at a level with one seed, in a scratch data folder of its own.</summary>
public sealed record TrialSetup
{
    /// <summary>Level number, from 1: where the level stands in the database.</summary>
    public required int Level { get; init; }

    public required int Seed { get; init; }

    /// <summary>Game seconds after the start before the trial counts as stuck.</summary>
    public required float CapSeconds { get; init; }

    /// <summary>How well the bot plays the player's side: the name of one of the game's bot skills ("regular", "novice").</summary>
    public required string Skill { get; init; }

    /// <summary>The scratch folder the game keeps its log and files in.</summary>
    public required string Folder { get; init; }

    /// <summary>The scene JSON played in the level's place (a level file not in the database), or null for the level's own.</summary>
    public string? SceneJson { get; init; }
}
