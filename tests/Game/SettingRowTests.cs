using Brindlewick.Tests.Support;
using Tovarel.Game;
using Tovarel.Game.Title;

namespace Brindlewick.Tests.Game;

/// <summary>The settings page's rows: volumes in tenths, switches, and values that follow whoever changed them.</summary>
public sealed class SettingRowTests : ShippedGameTest
{
    private static SettingRow Row(GameSetting setting) =>
        OptionsMenu.Instance!.Transform.Find(setting + "Row")!.SceneObject.GetComponent<SettingRow>()!;

    public SettingRowTests()
    {
        PreferenceStore.OpenInMemory();
        TitleStart.Shows = false;
    }

    // The settings page as the pause menu opens it, over a level in play.
    private void OpenSettings()
    {
        StartGame();
        var pause = Engine.FindComponent<PauseController>()!;
        pause.Pause();
        Named(PauseMenu.Instance!.Transform.Find("SettingsButton")!.SceneObject).OnClick.Invoke();
        Assert.IsType<OptionsMenu>(Tovarel.Oskelin.Common.Menus.MenuManager.Instance!.ActiveMenu);
    }

    private static Button Named(SceneObject obj) => obj.GetComponent<Button>()!;

    private static Button Named(SettingRow row, string child) => row.Transform.Find(child)!.SceneObject.GetComponent<Button>()!;

    private static string Shown(SettingRow row) => row.Transform.Find("Value")?.SceneObject.GetComponent<Text>()?.Content
                                                   ?? row.Transform.Find("Switch")!.Find("Label")!.SceneObject.GetComponent<Text>()!.Content;

    [Fact]
    public void Volume_buttons_step_in_tenths_stop_at_the_ends_and_are_kept_under_the_games_own_keys()
    {
        OpenSettings();
        var row = Row(GameSetting.MusicVolume);
        Assert.Equal("50 %", Shown(row));

        for (var i = 0; i < 8; i++) Named(row, "Raise").OnClick.Invoke();
        Assert.Equal("100 %", Shown(row));
        Assert.Equal(1f, GameSettings.Volume(GameSetting.MusicVolume));
        for (var i = 0; i < 12; i++) Named(row, "Lower").OnClick.Invoke();
        Assert.Equal("0 %", Shown(row));

        Assert.True(PreferenceStore.HasKey("Brindlewick__MusicVolume"));
        Assert.Equal(0f, PreferenceStore.GetFloat("Brindlewick__MusicVolume", -1));
    }

    [Fact]
    public void A_switch_flips_its_setting_and_shows_it()
    {
        OpenSettings();
        var row = Row(GameSetting.ShowFrameRate);
        Assert.Equal("Off", Shown(row));
        Named(row, "Switch").OnClick.Invoke();
        Assert.Equal("On", Shown(row));
        Assert.True(GameSettings.IsOn(GameSetting.ShowFrameRate));
        Assert.True(GameSettings.IsOn(GameSetting.VSync));
    }

    [Fact]
    public void Every_row_shows_the_current_value_whatever_changed_it()
    {
        OpenSettings();
        var fullscreen = Row(GameSetting.Fullscreen);
        Assert.Equal("Off", Shown(fullscreen));

        // F11 switches full screen with the settings open.
        Keyboard.InjectPress(Key.F11);
        Step();
        Assert.Equal("On", Shown(fullscreen));

        GameSettings.SetVolume(GameSetting.MusicVolume, 0.2f);
        Assert.Equal("20 %", Shown(Row(GameSetting.MusicVolume)));
    }

    [Theory]
    [InlineData("Raise", 1, "Large", 1.2f)]
    [InlineData("Raise", 3, "Small", 0.85f)]
    [InlineData("Lower", 1, "Small", 0.85f)]
    [InlineData("Lower", 2, "Largest", 1.4f)]
    public void A_text_size_row_steps_through_its_sizes_either_way_round(string button, int presses, string shown, float scale)
    {
        OpenSettings();
        var row = Row(GameSetting.TextSize);
        Assert.Equal("Normal", Shown(row));

        for (var i = 0; i < presses; i++) Named(row, button).OnClick.Invoke();

        Assert.Equal(shown, Shown(row));
        Assert.Equal(scale, Engine.GetSystem<UISystem>().TextScale);
    }

    [Theory]
    [InlineData("Raise")]
    [InlineData("Lower")]
    public void The_language_row_with_one_language_stays_on_it(string button)
    {
        OpenSettings();
        var row = Row(GameSetting.Language);
        Named(row, button).OnClick.Invoke();
        Assert.Equal("English", Shown(row));
        Assert.Equal(0, GameSettings.Choice(GameSetting.Language));
    }

    [Fact]
    public void A_volume_row_shows_each_tenth_as_a_whole_percent()
    {
        OpenSettings();
        var row = Row(GameSetting.EffectsVolume);
        for (var i = 0; i < 10; i++) Named(row, "Lower").OnClick.Invoke();

        var shown = new List<string> { Shown(row) };
        for (var i = 0; i < 10; i++)
        {
            Named(row, "Raise").OnClick.Invoke();
            shown.Add(Shown(row));
        }

        Assert.Equal(Enumerable.Range(0, 11).Select(n => $"{n * 10} %"), shown);
    }

    [Fact]
    public void A_row_opened_again_steps_once_a_press()
    {
        OpenSettings();
        Named(OptionsMenu.Instance!.Transform.Find("Panel")!.Find("BackButton")!.SceneObject).OnClick.Invoke();
        Step();
        Named(PauseMenu.Instance!.Transform.Find("SettingsButton")!.SceneObject).OnClick.Invoke();
        Assert.IsType<OptionsMenu>(Tovarel.Oskelin.Common.Menus.MenuManager.Instance!.ActiveMenu);

        Named(Row(GameSetting.MusicVolume), "Raise").OnClick.Invoke();
        Named(Row(GameSetting.EffectsVolume), "Lower").OnClick.Invoke();
        Named(Row(GameSetting.ShowFrameRate), "Switch").OnClick.Invoke();

        Assert.Equal(0.6f, GameSettings.Volume(GameSetting.MusicVolume));
        Assert.Equal(0.9f, GameSettings.Volume(GameSetting.EffectsVolume));
        Assert.True(GameSettings.IsOn(GameSetting.ShowFrameRate));
    }

    [Fact]
    public void Opening_the_page_shows_the_stored_values_on_hidden_rows_too()
    {
        OpenSettings();
        Named(OptionsMenu.Instance!.Transform.Find("Panel")!.Find("BackButton")!.SceneObject).OnClick.Invoke();
        var row = Row(GameSetting.MusicVolume);
        row.SceneObject.SetActive(false);
        // Stored behind the rows' backs, as a restored store would be.
        PreferenceStore.SetFloat(GameSettings.Key(GameSetting.MusicVolume), 0.7f);

        Named(PauseMenu.Instance!.Transform.Find("SettingsButton")!.SceneObject).OnClick.Invoke();

        Assert.Equal("70 %", Shown(row));
    }

    [Fact]
    public void Choosing_a_language_rewords_every_row_at_once()
    {
        Resources.Register("Texts/Deutsch", """{ "$type": "TextTable", "language": "Deutsch", "texts": { "settings.on": "An", "settings.off": "Aus", "settings.textSize.1": "Mittel" } }""");
        OpenSettings();
        Assert.Equal("Off", Shown(Row(GameSetting.ShowFrameRate)));

        Named(Row(GameSetting.Language), "Raise").OnClick.Invoke();

        Assert.Equal("Deutsch", Shown(Row(GameSetting.Language)));
        Assert.Equal("Aus", Shown(Row(GameSetting.ShowFrameRate)));
        Assert.Equal("An", Shown(Row(GameSetting.VSync)));
        Assert.Equal("Mittel", Shown(Row(GameSetting.TextSize)));
    }
}
