using Brindlewick.Tests.Game.Battle;
using Tovarel.Game;

namespace Brindlewick.Tests.Game;

/// <summary>The settings menu's rows and where the settings are kept.</summary>
public sealed class SettingsTests : BattleTest
{
    private static SettingRow Row(GameSetting setting) =>
        Root("HUD").Transform.Find(setting + "Row")!.SceneObject.GetComponent<SettingRow>()!;

    private static void OpenSettings()
    {
        Named(Root("HUD").Transform.Find("PauseButton")!.SceneObject).OnClick.Invoke();
        Named(Root("HUD").Transform.Find("SettingsButton")!.SceneObject).OnClick.Invoke();
    }

    private static Button Named(SceneObject obj) => obj.GetComponent<Button>()!;

    private static Button Named(SettingRow row, string child) => row.Transform.Find(child)!.SceneObject.GetComponent<Button>()!;

    private static string Shown(SettingRow row) => row.Transform.Find("Value")?.SceneObject.GetComponent<Text>()?.Content
                                                   ?? row.Transform.Find("Switch")!.Find("Label")!.SceneObject.GetComponent<Text>()!.Content;

    [Fact]
    public void Volume_buttons_step_in_tenths_stop_at_the_ends_and_are_kept_under_the_games_own_keys()
    {
        PlayShippedLevel(0);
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
        PlayShippedLevel(0);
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
        PlayShippedLevel(0);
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

    [Fact]
    public void The_frame_rate_shows_with_the_drawing_quality_it_affords()
    {
        PlayShippedLevel(0);
        GameSettings.SetOn(GameSetting.ShowFrameRate, true);
        Engine.GetSystem<RenderSystem>().Quality.Fix("low");
        Step(60);
        var label = Root("HUD").Transform.Find("FrameRate")!.SceneObject.GetComponent<Text>()!;
        Assert.True(label.Enabled);
        Assert.Equal("60 fps · low", label.Content);
    }

    [Fact]
    public void The_frame_rate_stays_hidden_with_its_setting_off_and_goes_when_it_is_turned_off()
    {
        PlayShippedLevel(0);
        var label = Root("HUD").Transform.Find("FrameRate")!.SceneObject.GetComponent<Text>()!;
        Step(60);
        Assert.False(label.Enabled);

        GameSettings.SetOn(GameSetting.ShowFrameRate, true);
        Step(60);
        Assert.True(label.Enabled);
        GameSettings.SetOn(GameSetting.ShowFrameRate, false);
        Step(60);

        Assert.False(label.Enabled);
    }

    [Theory]
    [InlineData(1.7f)]
    [InlineData(-0.2f)]
    [InlineData(float.NaN)]
    public void A_stored_volume_out_of_range_reads_as_the_default(float stored)
    {
        PlayShippedLevel(0);
        PreferenceStore.SetFloat(GameSettings.Key(GameSetting.MasterVolume), stored);
        Assert.Equal(0.8f, GameSettings.Volume(GameSetting.MasterVolume));
    }

    [Theory]
    [InlineData(100, 100, 800, 600, 100, 100, 800, 600)]
    [InlineData(1500, 900, 800, 600, 1120, 480, 800, 600)]
    [InlineData(-300, -50, 800, 600, 0, 0, 800, 600)]
    [InlineData(10, 10, 4000, 3000, 0, 0, 1920, 1080)]
    public void A_remembered_window_is_kept_on_the_monitor(int x, int y, int w, int h, int ex, int ey, int ew, int eh) =>
        Assert.Equal((ex, ey, ew, eh), WindowPlacement.Fit((x, y, w, h), (0, 0, 1920, 1080)));

    [Fact]
    public void A_window_too_small_to_use_is_not_restored() =>
        Assert.Null(WindowPlacement.Fit((0, 0, 40, 30), (0, 0, 1920, 1080)));

    [Theory]
    [InlineData(1920, 1080, 320, 180, 1280, 720)]
    [InlineData(1280, 720, 64, 36, 1152, 648)]
    [InlineData(800, 600, 40, 30, 720, 540)]
    [InlineData(480, 700, 24, 35, 432, 630)]
    [InlineData(3840, 2160, 1280, 720, 1280, 720)]
    public void The_first_window_takes_at_most_nine_tenths_of_its_monitor_centred(int mw, int mh, int ex, int ey, int ew, int eh) =>
        Assert.Equal((ex + 100, ey + 50, ew, eh), WindowPlacement.FirstWindow((1280, 720), (100, 50, mw, mh)));

    [Fact]
    public void A_first_window_on_an_unknown_monitor_stays_as_opened() =>
        Assert.Null(WindowPlacement.FirstWindow((1280, 720), (0, 0, 0, 0)));
}
