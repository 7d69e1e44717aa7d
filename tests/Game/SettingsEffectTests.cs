using Brindlewick.Tests.Support;
using Tovarel.Game;
using Tovarel.SDK;

namespace Brindlewick.Tests.Game;

/// <summary>What each setting does once changed, and what the window remembers, without a level loaded.</summary>
public sealed class SettingsEffectTests : EngineTest
{
    public SettingsEffectTests() => PreferenceStore.OpenInMemory();

    [Theory]
    [InlineData(GameSetting.Fullscreen, false)]
    [InlineData(GameSetting.VSync, true)]
    [InlineData(GameSetting.ShowFrameRate, false)]
    [InlineData(GameSetting.ReducedMotion, false)]
    [InlineData(GameSetting.Analytics, false)]
    public void A_switch_starts_at_its_default_and_turns_over_and_back(GameSetting setting, bool byDefault)
    {
        Assert.Equal(byDefault, GameSettings.IsOn(setting));

        GameSettings.SetOn(setting, !byDefault);
        Assert.Equal(!byDefault, GameSettings.IsOn(setting));
        GameSettings.SetOn(setting, byDefault);

        Assert.Equal(byDefault, GameSettings.IsOn(setting));
        Assert.Equal(byDefault ? 1 : 0, PreferenceStore.GetInt(GameSettings.Key(setting), -1));
    }

    [Fact]
    public void Every_change_is_announced_with_its_setting_and_a_language_change_also_to_the_texts()
    {
        var announced = new List<GameSetting>();
        var languages = 0;
        Action<GameSetting> listener = announced.Add;
        GameSettings.Changed += listener;
        GameTexts.LanguageChanged += () => languages++;

        GameSettings.SetOn(GameSetting.ShowFrameRate, true);
        GameSettings.SetVolume(GameSetting.MusicVolume, 0.2f);
        GameSettings.SetChoice(GameSetting.TextSize, 2);
        GameSettings.SetChoice(GameSetting.Language, 0);
        GameSettings.Changed -= listener;
        GameSettings.SetOn(GameSetting.ShowFrameRate, false);

        Assert.Equal([GameSetting.ShowFrameRate, GameSetting.MusicVolume, GameSetting.TextSize, GameSetting.Language], announced);
        Assert.Equal(1, languages);
    }

    [Fact]
    public void Without_a_store_a_switch_reads_as_its_default_and_a_change_is_not_kept()
    {
        PreferenceStore.Close();
        GameSettings.SetOn(GameSetting.ShowFrameRate, true);
        GameSettings.SetOn(GameSetting.VSync, false);
        Assert.False(GameSettings.IsOn(GameSetting.ShowFrameRate));
        Assert.True(GameSettings.IsOn(GameSetting.VSync));
    }

    [Fact]
    public void Analytics_answer_reaches_the_consent_the_moment_it_is_given()
    {
        Assert.False(GameSettings.HasAnsweredAnalytics);
        GameSettings.SetOn(GameSetting.Analytics, true);
        Assert.True(PublisherConsent.Granted);
        Assert.True(GameSettings.HasAnsweredAnalytics);
        GameSettings.SetOn(GameSetting.Analytics, false);
        Assert.False(PublisherConsent.Granted);
    }

    [Theory]
    [InlineData(GameSetting.TextSize, -1, GameSettings.NormalTextSize)]
    [InlineData(GameSetting.TextSize, 4, GameSettings.NormalTextSize)]
    [InlineData(GameSetting.TextSize, 3, 3)]
    [InlineData(GameSetting.TextSize, 0, 0)]
    [InlineData(GameSetting.Language, 99, 0)]
    [InlineData(GameSetting.Language, -3, 0)]
    public void A_stored_choice_out_of_range_reads_as_the_default(GameSetting setting, int stored, int read)
    {
        Assert.Equal(setting == GameSetting.TextSize ? GameSettings.NormalTextSize : 0, GameSettings.Choice(setting));
        PreferenceStore.SetInt(GameSettings.Key(setting), stored);
        Assert.Equal(read, GameSettings.Choice(setting));
        Assert.Equal(setting == GameSetting.TextSize ? GameSettings.TextSizes.Count : Math.Max(1, GameTexts.Tables.Count), GameSettings.ChoiceCount(setting));
    }

    [Fact]
    public void Each_kind_of_setting_is_asked_for_only_as_its_kind_and_a_wrong_ask_says_so()
    {
        Refused("Only a switch is on or off.", () => GameSettings.IsOn(GameSetting.MasterVolume));
        Refused("Only a switch is on or off.", () => GameSettings.IsOn(GameSetting.TextSize));
        Refused("Only a switch is on or off.", () => GameSettings.SetOn(GameSetting.MusicVolume, true));
        Refused("Only a switch is on or off.", () => GameSettings.SetOn(GameSetting.Language, true));
        Refused("Not a volume.", () => GameSettings.Volume(GameSetting.Fullscreen));
        Refused("Not a volume.", () => GameSettings.SetVolume(GameSetting.VSync, 0.5f));
        Refused("A volume is a number from 0 to 1.", () => GameSettings.SetVolume(GameSetting.MasterVolume, float.NaN));
        Refused("Not a choice.", () => GameSettings.Choice(GameSetting.ShowFrameRate));
        Refused("Not a choice.", () => GameSettings.ChoiceCount(GameSetting.EffectsVolume));
        // A setting this build does not know (from a newer build's data) still has a key of its own.
        Assert.Equal("Brindlewick__99", GameSettings.Key((GameSetting)99));
        Assert.Equal("Brindlewick__" + Enum.GetValues<GameSetting>().Length, GameSettings.Key((GameSetting)Enum.GetValues<GameSetting>().Length));
    }

    private static void Refused(string message, Action ask) =>
        Assert.StartsWith(message, Assert.Throws<ArgumentOutOfRangeException>(ask).Message);

    [Theory]
    [InlineData(0, 0.85f)]
    [InlineData(3, 1.4f)]
    [InlineData(4, 0.85f)]
    [InlineData(-1, 1.4f)]
    public void A_text_size_step_wraps_round_and_reaches_every_text_at_once(int step, float scale)
    {
        GameSettings.SetChoice(GameSetting.TextSize, step);
        Assert.Equal(scale, Engine.GetSystem<UISystem>().TextScale);
    }

    [Theory]
    [InlineData(GameSetting.MasterVolume, 0.8f)]
    [InlineData(GameSetting.EffectsVolume, 1f)]
    [InlineData(GameSetting.MusicVolume, 0.5f)]
    public void A_volume_starts_at_its_default_and_reaches_the_audio_system_when_changed(GameSetting setting, float byDefault)
    {
        var audio = Engine.GetSystem<AudioSystem>();
        Assert.Equal(byDefault, GameSettings.Volume(setting));

        GameSettings.SetVolume(setting, 0.34f);

        var heard = setting switch
        {
            GameSetting.MasterVolume => audio.MasterVolume,
            GameSetting.EffectsVolume => audio.EffectsVolume,
            _ => audio.MusicVolume,
        };
        Assert.Equal(0.3f, heard, 1e-6f);
        Assert.Equal(0.3f, GameSettings.Volume(setting), 1e-6f);
    }

    [Fact]
    public void Restoring_the_window_puts_the_kept_settings_into_effect()
    {
        GameSettings.SetChoice(GameSetting.TextSize, 2);
        GameSettings.SetVolume(GameSetting.MusicVolume, 0.2f);
        Engine.GetSystem<UISystem>().TextScale = 1f;
        var audio = Engine.GetSystem<AudioSystem>();
        audio.MusicVolume = 1f;

        WindowMemory.Restore();

        Assert.Equal(1.2f, Engine.GetSystem<UISystem>().TextScale);
        Assert.Equal(0.2f, audio.MusicVolume, 1e-6f);
    }

    [Fact]
    public void Without_a_window_there_is_no_placement_to_remember()
    {
        WindowMemory.Remember();
        Assert.All(new[] { "X", "Y", "Width", "Height" }, part => Assert.False(PreferenceStore.HasKey(GameSettings.KeyPrefix + "Window" + part)));
        Assert.Null(WindowMemory.Remembered());
    }

    // The window closed last at (100, 50), 1024 by 768; then it closes as given.
    [Theory]
    [InlineData(false, -40, 20, 800, 600, true)]
    [InlineData(true, 0, 0, 1920, 1080, false)]
    [InlineData(false, 10, 10, 0, 600, false)]
    [InlineData(false, 10, 10, 800, 0, false)]
    [InlineData(false, 10, 10, -5, -5, false)]
    public void A_closing_window_is_kept_for_the_next_start_unless_it_covers_the_screen_or_has_no_size(bool fullscreen, int x, int y, int width, int height, bool kept)
    {
        WindowMemory.Remember(fullscreen: false, (100, 50, 1024, 768));
        WindowMemory.Remember(fullscreen, (x, y, width, height));

        var expected = kept ? (x, y, width, height) : (100, 50, 1024, 768);
        Assert.Equal(expected, WindowMemory.Remembered());
        // Under the game's own keys, as every earlier build kept them.
        Assert.Equal(
            [expected.Item1, expected.Item2, expected.Item3, expected.Item4],
            new[] { "X", "Y", "Width", "Height" }.Select(part => PreferenceStore.GetInt("Brindlewick__Window" + part, int.MinValue)));
    }

    [Fact]
    public void Without_a_store_no_placement_is_kept_or_read()
    {
        WindowMemory.Remember(fullscreen: false, (100, 50, 1024, 768));
        PreferenceStore.Close();
        WindowMemory.Remember(fullscreen: false, (1, 2, 640, 480));
        Assert.Null(WindowMemory.Remembered());
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 0xA9, 0xC8, 0xFF, 255)]
    [InlineData(0.5f, 0.2f, 0x3D, 0x7B, 0xF2, 255)]
    [InlineData(0.5f, 0.05f, 0x1E, 0x3F, 0x9E, 255)]
    [InlineData(0f, 0f, 0x1E, 0x3F, 0x9E, 0)]
    public void The_icon_is_a_light_disc_in_a_blue_rim_on_a_clear_ground(float u, float v, int red, int green, int blue, int alpha)
    {
        var pixels = GameIcon.Pixels(GameIcon.Size);
        Assert.Equal(GameIcon.Size * GameIcon.Size * 4, pixels.Length);
        var at = ((int)(v * (GameIcon.Size - 1)) * GameIcon.Size + (int)(u * (GameIcon.Size - 1))) * 4;
        Assert.Equal(new[] { red, green, blue, alpha }, pixels[at..(at + 4)].Select(b => (int)b));
    }

    [Fact]
    public void The_icon_is_round_with_a_soft_edge()
    {
        const int size = GameIcon.Size;
        var pixels = GameIcon.Pixels(size);
        int Alpha(int x, int y) => pixels[(y * size + x) * 4 + 3];

        // The same at all four quarter turns, fading from opaque to clear across the edge.
        for (var x = 0; x < size; x++)
        {
            Assert.Equal(Alpha(x, 10), Alpha(size - 1 - x, 10));
            Assert.Equal(Alpha(x, 10), Alpha(10, x));
        }

        var row = Enumerable.Range(0, size / 2).Select(x => Alpha(x, size / 2)).ToArray();
        Assert.Contains(row, a => a is > 0 and < 255);
        Assert.Equal(row.Order(), row);
    }
}
