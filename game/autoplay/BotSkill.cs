namespace Tovarel.Game.Autoplay;

/// <summary>
/// How well the autoplay bot plays: one fixed, human-like skill for every level, so that its results measure the
/// level and not the bot. Two hands are built in: <see cref="Regular"/>, a practised player, and
/// <see cref="Novice"/>, a first-timer who reacts later and aims and judges strength worse. Times in game seconds,
/// errors as a person's hand makes them.
/// </summary>
internal sealed record BotSkill
{
    /// <summary>A practised player: the skill the balance goals were first set for.</summary>
    public static readonly BotSkill Regular = new() { Name = "regular" };

    /// <summary>A first-timer: reacts in 0.9–1.5 s, misses where it meant to release by about twice as much, misjudges strength by up to a quarter.</summary>
    public static readonly BotSkill Novice = new()
    {
        Name = "novice",
        ReactionDelay = 0.9f,
        Hesitation = 0.6f,
        AimErrorPixels = 28f,
        StrengthError = 0.25f,
        ShortestPastRival = 2.5f,
        RisksDiscOnAnyRival = true,
    };

    /// <summary>Every built-in skill, the default first.</summary>
    public static IReadOnlyList<BotSkill> All { get; } = [Regular, Novice];

    /// <summary>The name the command line and the replay header use.</summary>
    public required string Name { get; init; }

    /// <summary>Seconds from the moment a throw becomes possible (disc at rest, stun over, level shown) to the press.</summary>
    public float ReactionDelay { get; init; } = 0.4f;

    /// <summary>Up to this many further seconds of hesitation, drawn anew before each press.</summary>
    public float Hesitation { get; init; } = 0.4f;

    /// <summary>Seconds from press to release while the finger moves.</summary>
    public float DragSeconds { get; init; } = 0.2f;

    /// <summary>Standard deviation, per screen axis, of where the release lands from where it was meant to, in pixels.</summary>
    public float AimErrorPixels { get; init; } = 14f;

    /// <summary>Largest error of the throw's strength, as a share of the strength meant (uniform, either way).</summary>
    public float StrengthError { get; init; } = 0.12f;

    /// <summary>Metres past the rival a throw is meant to slide: it then strikes with speed enough to push.</summary>
    public float Punch { get; init; } = 5f;

    /// <summary>
    /// Metres past the rival a throw may be eased down to while the full <see cref="Punch"/> would leave the floor
    /// should it miss.
    /// </summary>
    public float ShortestPastRival { get; init; } = 1f;

    /// <summary>
    /// Whether the hand throws a full punch at a rival by an edge even when a miss would take its disc, and then it,
    /// off the arena; a careful hand takes that risk only on the last rival.
    /// </summary>
    public bool RisksDiscOnAnyRival { get; init; }

    /// <summary>Throws in a row to a better spot, every rival standing by an edge, after which even a careful hand risks its disc.</summary>
    public int MovesRoundBeforeRisk { get; init; } = 3;

    /// <summary>
    /// The rule for safety: standing closer than this (metres) to an edge, throw to a safe spot and teleport there
    /// instead of attacking; and never mean a throw to stop closer than this to an edge.
    /// </summary>
    public float EdgeMargin { get; init; } = 1.2f;

    /// <summary>How far (metres) a throw back to safety is meant to go, at most.</summary>
    public float RetreatDistance { get; init; } = 3.5f;

    /// <summary>Seconds a thrown disc is watched before the bot acts even if it still creeps.</summary>
    public float LongestWaitForDisc { get; init; } = 3f;

    /// <summary>Seconds the bot waits, its disc gone off the arena, before it gives up and follows the disc.</summary>
    public float GiveUpSeconds { get; init; } = 5f;

    /// <summary>Seconds of one attempt at a level after which the bot gives up on it and restarts it from the pause menu.</summary>
    public float RestartAfterSeconds { get; init; } = 180f;

    /// <summary>A disc slower than this (m/s) counts as at rest.</summary>
    public float RestSpeed { get; init; } = 0.3f;

    /// <summary>The built-in skill called <paramref name="name"/> (any case), or null.</summary>
    public static BotSkill? Named(string? name) =>
        All.FirstOrDefault(s => string.Equals(s.Name, name, StringComparison.OrdinalIgnoreCase));
}
