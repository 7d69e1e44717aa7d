using Tovarel.SDK;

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

    /// <summary>The text sizes offered, as factors of the designed size.</summary>
    public static readonly IReadOnlyList<float> TextSizes = [0.85f, 1f, 1.2f, 1.4f];

    /// <summary>The designed text size's step.</summary>
    public const int NormalTextSize = 1;

    /// <summary>Raised after a setting is set, whoever set it (a settings row, F11), for what shows it to follow.</summary>
    public static event Action<GameSetting>? Changed
    {
        add => World.Current.Service<ChangeListeners>().Changed += value;
        remove => World.Current.Service<ChangeListeners>().Changed -= value;
    }

    public static bool IsVolume(GameSetting setting) => setting is GameSetting.MasterVolume or GameSetting.EffectsVolume or GameSetting.MusicVolume;

    /// <summary>Settings that pick one of several values (shown as its name) rather than on or off.</summary>
    public static bool IsChoice(GameSetting setting) => setting is GameSetting.TextSize or GameSetting.Language;

    /// <summary>Whether the player has answered the question about analytics and attribution.</summary>
    public static bool HasAnsweredAnalytics => PreferenceStore.IsOpen && PreferenceStore.HasKey(Key(GameSetting.Analytics));

    /// <summary>The chosen step of a choice setting.</summary>
    public static int Choice(GameSetting setting)
    {
        CheckChoice(setting);
        var fallback = setting == GameSetting.TextSize ? NormalTextSize : 0;
        var stored = PreferenceStore.IsOpen ? PreferenceStore.GetInt(Key(setting), fallback) : fallback;
        return stored >= 0 && stored < ChoiceCount(setting) ? stored : fallback;
    }

    /// <summary>How many steps a choice setting has.</summary>
    public static int ChoiceCount(GameSetting setting)
    {
        CheckChoice(setting);
        return setting == GameSetting.TextSize ? TextSizes.Count : Math.Max(1, GameTexts.Tables.Count);
    }

    /// <summary>Chooses <paramref name="step"/>, wrapping round past either end, and applies it.</summary>
    public static void SetChoice(GameSetting setting, int step)
    {
        var count = ChoiceCount(setting);
        var wrapped = ((step % count) + count) % count;
        if (PreferenceStore.IsOpen) PreferenceStore.SetInt(Key(setting), wrapped);
        if (setting == GameSetting.Language) GameTexts.RaiseLanguageChanged();
        Apply();
        RaiseChanged(setting);
    }

    /// <summary>The name of a choice setting's current step, in the current language.</summary>
    public static string ChoiceText(GameSetting setting) => setting == GameSetting.Language
        ? GameTexts.Current?.Language ?? GameTexts.FallbackLanguage
        : GameTexts.Get("settings.textSize." + Choice(setting).ToString(System.Globalization.CultureInfo.InvariantCulture));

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
        RaiseChanged(setting);
    }

    public static bool IsOn(GameSetting setting)
    {
        if (IsVolume(setting) || IsChoice(setting)) throw new ArgumentOutOfRangeException(nameof(setting), setting, "Only a switch is on or off.");
        var fallback = setting == GameSetting.VSync;
        return PreferenceStore.IsOpen ? PreferenceStore.GetInt(Key(setting), fallback ? 1 : 0) != 0 : fallback;
    }

    public static void SetOn(GameSetting setting, bool on)
    {
        if (IsVolume(setting) || IsChoice(setting)) throw new ArgumentOutOfRangeException(nameof(setting), setting, "Only a switch is on or off.");
        if (PreferenceStore.IsOpen) PreferenceStore.SetInt(Key(setting), on ? 1 : 0);
        Apply();
        RaiseChanged(setting);
    }

    /// <summary>Puts every setting into effect (at start-up, and after each change).</summary>
    public static void Apply()
    {
        Window.SetFullscreen(IsOn(GameSetting.Fullscreen));
        Window.SetVSync(IsOn(GameSetting.VSync));
        ApplyVolumes();
        ApplyToPlay();
    }

    /// <summary>Puts the settings that need no window into effect: the text size, and the analytics answer (off until given).</summary>
    public static void ApplyToPlay()
    {
        Engine.GetSystem<UISystem>().TextScale = TextSizes[Choice(GameSetting.TextSize)];
        PublisherConsent.Granted = IsOn(GameSetting.Analytics);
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

    private static void CheckChoice(GameSetting setting)
    {
        if (!IsChoice(setting)) throw new ArgumentOutOfRangeException(nameof(setting), setting, "Not a choice.");
    }

    private static void CheckVolume(GameSetting setting)
    {
        if (!IsVolume(setting)) throw new ArgumentOutOfRangeException(nameof(setting), setting, "Not a volume.");
    }

    private static void RaiseChanged(GameSetting setting) => World.Current.Service<ChangeListeners>().Changed?.Invoke(setting);

    private sealed class ChangeListeners
    {
        public Action<GameSetting>? Changed;
    }
}
