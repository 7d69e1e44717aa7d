using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tovarel.Game.Trials;

/// <summary>What one first try at a level measured. Times are game seconds from the player's first press.</summary>
public sealed record TrialResult
{
    /// <summary>Level number, from 1.</summary>
    public required int Level { get; init; }

    public required int Seed { get; init; }

    public required TrialOutcome Outcome { get; init; }

    /// <summary>Seconds from the start to the result, or to the cap for a stuck trial.</summary>
    public required float Seconds { get; init; }

    /// <summary>Discs the player threw.</summary>
    public required int PlayerThrows { get; init; }

    /// <summary>Rivals that fell, each counted once.</summary>
    public required int RivalFalls { get; init; }

    /// <summary>Of <see cref="RivalFalls"/>, those where the rival teleported to its own disc and fell with nothing striking it since.</summary>
    public required int SelfInflictedRivalFalls { get; init; }

    /// <summary>Times the player was stunned, and times a rival was.</summary>
    public int PlayerStuns { get; init; }

    public int RivalStuns { get; init; }

    /// <summary>The most stuns the player took in a row with no throw of its own between them: a stun-lock when high.</summary>
    public int LongestStunChain { get; init; }

    /// <summary>A loss where the player teleported to its own disc and fell with nothing striking it since.</summary>
    public bool LostByOwnTeleport { get; init; }

    private static readonly JsonSerializerOptions Json = new() { Converters = { new JsonStringEnumConverter() } };

    public string ToJson() => JsonSerializer.Serialize(this, Json);

    /// <summary>Reads a result a worker wrote; a broken file is an error that names it.</summary>
    public static TrialResult FromJson(string json, string source)
    {
        try
        {
            return JsonSerializer.Deserialize<TrialResult>(json, Json) ?? throw new InvalidDataException($"{source}: empty trial result.");
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{source}: not a trial result ({e.Message}).", e);
        }
    }
}
