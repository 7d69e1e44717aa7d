using Tovarel.Oskelin.Platform;

namespace Tovarel.Game.Settings;

/// <summary>
/// The player's settings, kept in the preference store under the game's own keys (never the framework's level keys)
/// and applied the moment they change. Volumes run from 0 to 1 in tenths; a stored value out of range or not a
/// number reads as the default.
/// </summary>
public static class GameSettings
{
    public const string KeyPrefix = "Brindlewick__";

    /// <summary>One press of a volume button.</summary>
    public const float VolumeStep = 0.1f;

    public static bool IsVolume(GameSetting setting) => setting is GameSetting.MasterVolume or GameSetting.EffectsVolume or GameSetting.MusicVolume;

    // Made once: the frame-rate label reads its setting every half second in play.
    private static readonly string[] Keys = Enum.GetValues<GameSetting>().Select(s => KeyPrefix + s).ToArray();

    public static string Key(GameSetting setting) => (uint)setting < (uint)Keys.Length ? Keys[(int)setting] : KeyPrefix + setting;

    public static float Volume(GameSetting setting)
    {
        CheckVolume(setting);
        var fallback = DefaultVolume(setting);
        if (!PreferenceStore.IsOpen) return fallback;
        var stored = PreferenceStore.GetFloat(Key(setting), fallback);
        return stored is >= 0f and <= 1f ? stored : fallback;
    }

    public static void SetVolume(GameSetting setting, float volume)
    {
        CheckVolume(setting);
        if (!float.IsFinite(volume)) throw new ArgumentOutOfRangeException(nameof(volume), volume, "A volume is a number from 0 to 1.");
        // Whole tenths, so ten presses always reach the end exactly.
        var rounded = MathF.Round(Math.Clamp(volume, 0f, 1f) * 10f) / 10f;
        if (PreferenceStore.IsOpen) PreferenceStore.SetFloat(Key(setting), rounded);
        Apply();
    }

    public static bool IsOn(GameSetting setting)
    {
        if (IsVolume(setting)) throw new ArgumentOutOfRangeException(nameof(setting), setting, "A volume is not on or off.");
        var fallback = setting == GameSetting.VSync;
        return PreferenceStore.IsOpen ? PreferenceStore.GetInt(Key(setting), fallback ? 1 : 0) != 0 : fallback;
    }

    public static void SetOn(GameSetting setting, bool on)
    {
        if (IsVolume(setting)) throw new ArgumentOutOfRangeException(nameof(setting), setting, "A volume is not on or off.");
        if (PreferenceStore.IsOpen) PreferenceStore.SetInt(Key(setting), on ? 1 : 0);
        Apply();
    }

    /// <summary>Puts every setting into effect (at start-up, and after each change).</summary>
    public static void Apply()
    {
        Window.SetFullscreen(IsOn(GameSetting.Fullscreen));
        Window.SetVSync(IsOn(GameSetting.VSync));
        ApplyVolumes();
    }

    /// <summary>Hands the three volumes to the world's audio system, when it has one.</summary>
    public static void ApplyVolumes()
    {
        if (Engine.FindSystem<AudioSystem>() is not { } audio) return;
        audio.MasterVolume = Volume(GameSetting.MasterVolume);
        audio.EffectsVolume = Volume(GameSetting.EffectsVolume);
        audio.MusicVolume = Volume(GameSetting.MusicVolume);
    }

    private static float DefaultVolume(GameSetting setting) => setting switch
    {
        GameSetting.MasterVolume => 0.8f,
        GameSetting.MusicVolume => 0.5f,
        _ => 1f,
    };

    private static void CheckVolume(GameSetting setting)
    {
        if (!IsVolume(setting)) throw new ArgumentOutOfRangeException(nameof(setting), setting, "Not a volume.");
    }
}
