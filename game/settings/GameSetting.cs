namespace Tovarel.Game.Settings;

/// <summary>The player's settings, each shown as one row of the settings menu.</summary>
public enum GameSetting
{
    MasterVolume,
    EffectsVolume,
    MusicVolume,
    Fullscreen,
    VSync,
    ShowFrameRate,

    /// <summary>No hit-stop, shake, squash or trails (the --no-effects look), from the next start.</summary>
    ReducedMotion,

    /// <summary>Size of every text, in <see cref="GameSettings.TextSizes"/> steps.</summary>
    TextSize,

    /// <summary>Whether analytics and attribution may send anything; unset until the player is asked.</summary>
    Analytics,

    /// <summary>The language, by its place in <see cref="GameTexts.Tables"/>.</summary>
    Language,
}
