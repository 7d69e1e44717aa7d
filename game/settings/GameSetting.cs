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
}
