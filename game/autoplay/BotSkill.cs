namespace Tovarel.Game.Autoplay;

/// <summary>
/// How well the autoplay bot plays: one fixed, human-like skill for every level, so that its results measure the
/// level and not the bot. Times in game seconds, errors as a person's hand makes them.
/// </summary>
internal static class BotSkill
{
    /// <summary>Seconds from the moment a throw becomes possible (disc at rest, stun over, level shown) to the press.</summary>
    public const float ReactionDelay = 0.4f;

    /// <summary>Up to this many further seconds of hesitation, drawn anew before each press.</summary>
    public const float Hesitation = 0.4f;

    /// <summary>Seconds from press to release while the finger moves.</summary>
    public const float DragSeconds = 0.2f;

    /// <summary>Standard deviation, per screen axis, of where the release lands from where it was meant to, in pixels.</summary>
    public const float AimErrorPixels = 14f;

    /// <summary>Largest error of the throw's strength, as a share of the strength meant (uniform, either way).</summary>
    public const float StrengthError = 0.12f;

    /// <summary>Metres past the rival a throw is meant to slide: it then strikes with speed enough to push.</summary>
    public const float Punch = 5f;

    /// <summary>
    /// The rule for safety: standing closer than this (metres) to an edge, throw to a safe spot and teleport there
    /// instead of attacking; and never mean a throw to stop closer than this to an edge.
    /// </summary>
    public const float EdgeMargin = 1.2f;

    /// <summary>How far (metres) a throw back to safety is meant to go, at most.</summary>
    public const float RetreatDistance = 3.5f;

    /// <summary>Seconds a thrown disc is watched before the bot acts even if it still creeps.</summary>
    public const float LongestWaitForDisc = 3f;

    /// <summary>Seconds the bot waits, its disc gone off the arena, before it gives up and follows the disc.</summary>
    public const float GiveUpSeconds = 5f;

    /// <summary>Seconds of one attempt at a level after which the bot gives up on it and restarts it from the pause menu.</summary>
    public const float RestartAfterSeconds = 180f;

    /// <summary>A disc slower than this (m/s) counts as at rest.</summary>
    public const float RestSpeed = 0.3f;
}
