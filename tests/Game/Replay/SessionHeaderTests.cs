using Brindlewick.Tests.Support;
using Tovarel.Oskelin.Common;
using Tovarel.Oskelin.Platform.Replay;

namespace Brindlewick.Tests.Game.Replay;

/// <summary>What a run's recording says about how it started, and what a replay takes from a recording.</summary>
public sealed class SessionHeaderTests : EngineTest
{
    public SessionHeaderTests() => PreferenceStore.OpenInMemory();

    public static TheoryData<string, bool, bool> Effects => new()
    {
        // A fresh run: only the command line forces them off.
        { "fresh", false, false },
        { "fresh", true, true },
        // A recording that says whether they were forced off is followed, whatever this run's option.
        { "no-effects true", false, true },
        { "no-effects false", true, false },
        { "no-effects false, effects false", false, false },
        // Older recordings only said how they started; one that started without them keeps them off.
        { "effects true", false, false },
        { "effects false", false, true },
        { "", false, true },
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void Effects_stay_off_as_the_run_asked_or_as_the_recording_says(string recorded, bool noEffectsOption, bool forcedOff)
    {
        var header = recorded == "fresh" ? null : Header(recorded);

        Assert.Equal(forcedOff, SessionHeader.EffectsForcedOff(new GameOptions { NoEffects = noEffectsOption }, header));
    }

    [Theory]
    [InlineData("fresh", null, true)]
    [InlineData("fresh", 3, false)]
    [InlineData("title true", 3, true)]
    [InlineData("title false", null, false)]
    [InlineData("", null, false)]
    public void A_run_opens_at_the_title_unless_it_asks_for_a_level_and_a_replay_as_recorded(string recorded, int? startLevel, bool title)
    {
        var header = recorded == "fresh" ? null : Header(recorded);

        Assert.Equal(title, SessionHeader.ShowsTitle(new GameOptions { StartLevel = startLevel }, header));
    }

    [Fact]
    public void A_bots_bounded_run_records_its_options_and_only_the_progress_that_is_stored()
    {
        PreferenceStore.SetInt(Constants.PlayerPrefsKeys.LastSuccessfulLevelIndex, 4);
        PreferenceStore.SetInt("some.other.key", 9);
        GameSettings.SetOn(GameSetting.ReducedMotion, true);

        var header = SessionHeader.For(new GameOptions { Headless = true, Autoplay = true, Skill = BotSkill.Named("novice")!, Levels = 3, Frames = 90, StartLevel = 2 }, seed: -5);

        Assert.Equal(-5, header.Seed);
        Assert.Equal(SessionHeader.BuildVersion, header.Build);
        Assert.Equal(
            [
                ("headless", "true"), ("autoplay", "true"), ("fixed-step", Time.FixedDeltaTime.ToString(System.Globalization.CultureInfo.InvariantCulture)),
                ("max-fixed-steps", Engine.MaxFixedStepsPerFrame.ToString(System.Globalization.CultureInfo.InvariantCulture)),
                ("effects", "false"), ("no-effects", "false"), ("title", "false"), ("skill", "novice"), ("levels", "3"), ("frames", "90"),
            ],
            header.Settings.Select(s => (s.Key, s.Value)));
        Assert.Equal(
            [(Constants.PlayerPrefsKeys.LastSuccessfulLevelIndex, 4), (GameSettings.Key(GameSetting.ReducedMotion), 1)],
            header.Progress.Select(p => (p.Key, p.Value)));
    }

    [Fact]
    public void A_persons_run_records_its_effects_and_no_bot_skill_or_limits()
    {
        var header = SessionHeader.For(new GameOptions(), seed: 1);

        Assert.Equal(
            [("headless", "false"), ("autoplay", "false"), ("effects", "true"), ("no-effects", "false"), ("title", "true")],
            header.Settings.Where(s => !s.Key.Contains("fixed", StringComparison.Ordinal)).Select(s => (s.Key, s.Value)));
        Assert.Empty(header.Progress);
        Assert.Equal("false", SessionHeader.For(new GameOptions { NoEffects = true }, seed: 1).Setting(SessionHeader.EffectsSetting));
    }

    [Fact]
    public void A_replay_starts_from_the_recorded_progress()
    {
        PreferenceStore.SetInt(Constants.PlayerPrefsKeys.LastSuccessfulLevelIndex, 6);
        PreferenceStore.SetInt(Constants.PlayerPrefsKeys.DidCompleteAtLeastOnce, 1);
        var recorded = SessionHeader.For(new GameOptions(), seed: 1);
        PreferenceStore.Close();

        PreferenceStore.OpenInMemory();
        SessionHeader.RestoreProgress(recorded);

        Assert.Equal(6, PreferenceStore.GetInt(Constants.PlayerPrefsKeys.LastSuccessfulLevelIndex));
        Assert.Equal(1, PreferenceStore.GetInt(Constants.PlayerPrefsKeys.DidCompleteAtLeastOnce));
        Assert.Equal(recorded.Progress, SessionHeader.For(new GameOptions(), seed: 1).Progress);
    }

    // "name value, name value" as a recording's settings.
    private static ReplayHeader Header(string settings) => new()
    {
        Build = "test",
        Seed = 1,
        Screen = new ReplayScreen(1280, 720, 96),
        Settings = settings.Split(", ", StringSplitOptions.RemoveEmptyEntries).Select(s => s.Split(' ')).Select(p => new KeyValuePair<string, string>(p[0], p[1])).ToList(),
    };
}
