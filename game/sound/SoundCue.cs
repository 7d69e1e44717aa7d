namespace Tovarel.Game.Sound;

/// <summary>Every sound the game plays; each is synthesised at start-up by <see cref="CueRecipes"/>.</summary>
public enum SoundCue
{
    TakeUp,
    Throw,
    Hit,
    Stun,
    Teleport,
    Arrival,
    Fall,
    Win,
    Loss,
    DiscLost,
    AimBroken,
    UiHover,
    UiClick,
    Music,
}
