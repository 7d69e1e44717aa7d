using System.Globalization;
using System.Reflection;
using Tovarel.Oskelin.Common;

namespace Tovarel.Game.Replay;

/// <summary>The replay header of this run: the build, the seed, the options that shape play and the stored level progress.</summary>
internal static class SessionHeader
{
    public const string EffectsSetting = "effects";

    /// <summary>Whether the run was told to play without effects whatever the reduced-motion setting says.</summary>
    public const string NoEffectsSetting = "no-effects";

    /// <summary>Whether the run began at the title screen; a recording without it began in its first level.</summary>
    public const string TitleSetting = "title";

    /// <summary>
    /// The preference keys that decide where play starts and what the title screen offers: the level progress,
    /// the furthest level reached (the level map's locks) and whether the player was asked about analytics; and the
    /// reduced-motion switch, which the effects follow (a replay switches it where the recording did, from its value then).
    /// </summary>
    public static readonly IReadOnlyList<string> ProgressKeys =
    [
        Constants.PlayerPrefsKeys.LastSuccessfulLevelIndex,
        Constants.PlayerPrefsKeys.DidCompleteAtLeastOnce,
        Constants.PlayerPrefsKeys.LastSuccessfulVirtualLevelIndex,
        Tovarel.Game.Progress.LevelRecords.FurthestLevelKey,
        GameSettings.Key(GameSetting.Analytics),
        GameSettings.Key(GameSetting.ReducedMotion),
    ];

    /// <summary>This build's version, with the source revision when the build knows it.</summary>
    public static string BuildVersion { get; } =
        typeof(SessionHeader).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(SessionHeader).Assembly.GetName().Version?.ToString()
        ?? "unknown";

    /// <summary>The header for a run started with <paramref name="options"/>; reads the open preference store.</summary>
    public static ReplayHeader For(GameOptions options, int seed)
    {
        var settings = new List<KeyValuePair<string, string>>
        {
            new("headless", Flag(options.Headless)),
            new("autoplay", Flag(options.Autoplay)),
            new("fixed-step", Time.FixedDeltaTime.ToString(CultureInfo.InvariantCulture)),
            new("max-fixed-steps", Engine.MaxFixedStepsPerFrame.ToString(CultureInfo.InvariantCulture)),
            new(EffectsSetting, Flag(EffectsOn(options))),
            new(NoEffectsSetting, Flag(options.NoEffects)),
            new(TitleSetting, Flag(ShowsTitle(options, recorded: null))),
        };
        // A bot's run names its hand, so that the same hand can play it again.
        if (options.Autoplay) settings.Add(new("skill", options.Skill.Name));
        if (options.Levels is { } levels) settings.Add(new("levels", levels.ToString(CultureInfo.InvariantCulture)));
        if (options.Frames is { } frames) settings.Add(new("frames", frames.ToString(CultureInfo.InvariantCulture)));
        var progress = new List<KeyValuePair<string, int>>();
        foreach (var key in ProgressKeys)
        {
            if (PreferenceStore.HasKey(key)) progress.Add(new(key, PreferenceStore.GetInt(key)));
        }

        return new ReplayHeader { Build = BuildVersion, Seed = seed, Settings = settings, Progress = progress, Screen = ReplayScreen.Current };
    }

    // Whether impact effects start on in a fresh run.
    private static bool EffectsOn(GameOptions options) => !options.NoEffects && !GameSettings.IsOn(GameSetting.ReducedMotion);

    /// <summary>
    /// Whether the effects stay off for the whole run, whatever the reduced-motion setting says: as asked for a fresh
    /// run; as recorded for a replay. A recording made before the effects followed the setting during a run kept them
    /// as they started, so one that started without them keeps them off.
    /// </summary>
    public static bool EffectsForcedOff(GameOptions options, ReplayHeader? recorded)
    {
        if (recorded is null) return options.NoEffects;
        return recorded.Setting(NoEffectsSetting) is { } forced ? forced == "true" : recorded.Setting(EffectsSetting) != "true";
    }

    /// <summary>
    /// Whether the run opens at the title screen: a player's run does, one that asks for a level does not; a replay
    /// does as recorded (one made before the title existed began in its first level).
    /// </summary>
    public static bool ShowsTitle(GameOptions options, ReplayHeader? recorded) =>
        recorded is null ? options.StartLevel is null : recorded.Setting(TitleSetting) == "true";

    /// <summary>Stores a replay's starting progress in the open (in-memory) preference store.</summary>
    public static void RestoreProgress(ReplayHeader header)
    {
        foreach (var (key, value) in header.Progress) PreferenceStore.SetInt(key, value);
    }

    private static string Flag(bool on) => on ? "true" : "false";
}
