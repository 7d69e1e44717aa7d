using Brindlewick.Tests.Support;
using Tovarel.Game;
using Tovarel.Game.Title;
using Tovarel.Oskelin.Common;
using Tovarel.Oskelin.Common.LevelManagement;
using Tovarel.Oskelin.Common.Menus;

namespace Brindlewick.Tests.Game;

/// <summary>The pause menu's ways out of a level in play: the title's settings page, the level map and the title screen.</summary>
public sealed class PauseMenuPagesTests : ShippedGameTest
{
    private static Menu? Open => MenuManager.Instance?.ActiveMenu;

    private static PauseController Pause => Engine.FindComponent<PauseController>()!;

    private static UISystem Ui => Engine.GetSystem<UISystem>();

    private static Button ButtonNamed(string name, Component under) =>
        Engine.FindComponents<Button>(includeInactive: false).Single(b => b.SceneObject.Name == name && IsInside(b.Transform, under.Transform));

    public PauseMenuPagesTests()
    {
        PreferenceStore.OpenInMemory();
        GameSettings.SetOn(GameSetting.Analytics, false);
        TitleStart.Shows = false;
        StartGame();
        Step();
        Tap(Key.Escape);
        Assert.IsType<PauseMenu>(Open);
    }

    [Theory]
    [InlineData("button")]
    [InlineData("escape")]
    [InlineData("gamepad")]
    public void Settings_open_the_titles_page_with_every_row_and_go_back_to_the_pause_menu_still_paused(string how)
    {
        ButtonNamed("SettingsButton", PauseMenu.Instance!).OnClick.Invoke();
        Assert.IsType<OptionsMenu>(Open);
        var found = new List<SettingRow>();
        OptionsMenu.Instance!.SceneObject.GetComponentsInChildren(found);
        var rows = found.Select(r => r.Setting).ToHashSet();
        Assert.Equal(Enum.GetValues<GameSetting>().ToHashSet(), rows);
        Step(5);
        Assert.True(Time.IsPaused);

        switch (how)
        {
            case "button": ButtonNamed("BackButton", OptionsMenu.Instance!).OnClick.Invoke(); break;
            case "escape": Tap(Key.Escape); break;
            default: TapPad(GamepadButton.B); break;
        }

        Step();
        Assert.IsType<PauseMenu>(Open);
        Assert.True(Pause.IsPaused);
        Assert.Equal("SettingsButton", Ui.FocusedControl?.Name);
        Tap(Key.Escape);
        Assert.Null(Open);
        Assert.False(Time.IsPaused);
    }

    [Fact]
    public void The_gamepad_alone_reaches_the_settings_from_the_pause_menu_with_the_focus_on_that_page()
    {
        // The first push shows the focus on Resume; the buttons under it stand two to a row, and the d-pad steps
        // into that row rather than past it.
        TapPad(GamepadButton.DpadDown);
        Assert.Equal("ResumeButton", Ui.FocusedControl?.Name);
        TapPad(GamepadButton.DpadDown);
        Assert.Equal("RestartButton", Ui.FocusedControl?.Name);
        TapPad(GamepadButton.DpadDown);
        Assert.Equal("TitleButton", Ui.FocusedControl?.Name);
        TapPad(GamepadButton.DpadRight);
        Assert.Equal("SettingsButton", Ui.FocusedControl?.Name);
        TapPad(GamepadButton.A);
        Step();

        Assert.IsType<OptionsMenu>(Open);
        Assert.True(Ui.IsFocusVisible);
        Assert.True(IsInside(Ui.FocusedControl!.Transform, OptionsMenu.Instance!.Transform));
    }

    [Fact]
    public void The_level_map_comes_back_to_the_pause_menu_and_a_level_chosen_there_loads_and_runs()
    {
        PlayerPrefsGateway.LevelManagement.LastSuccessfulLevelIndex.Value = 2;
        ButtonNamed("LevelsButton", PauseMenu.Instance!).OnClick.Invoke();
        Assert.IsType<LevelMapMenu>(Open);
        Tap(Key.Escape);
        Assert.IsType<PauseMenu>(Open);
        Assert.True(Pause.IsPaused);

        ButtonNamed("LevelsButton", PauseMenu.Instance!).OnClick.Invoke();
        Engine.FindComponent<LevelMap>()!.Tiles[2].Button.OnClick.Invoke();
        Assert.Null(Open);
        StepUntil(() => !SceneLevelLoader.Instance.IsLoading);
        Step();

        Assert.Equal(2, SceneLevelLoader.Instance.CurrentLevelIndex);
        Assert.False(Time.IsPaused);
        Assert.False(Pause.IsPaused);
    }

    [Fact]
    public void The_title_screen_names_the_level_in_play_and_its_continue_goes_on_with_it()
    {
        PlayerPrefsGateway.LevelManagement.LastSuccessfulLevelIndex.Value = 4;
        var player = Engine.FindComponent<Tovarel.Game.IndicatorHandler>()!.SceneObject;
        ButtonNamed("TitleButton", PauseMenu.Instance!).OnClick.Invoke();
        Assert.IsType<TitleMenu>(Open);
        var continueButton = ButtonNamed("ContinueButton", TitleMenu.Instance!);
        Assert.Equal("Continue · Level 1", continueButton.Transform.Find("Label")!.SceneObject.GetComponent<Text>()!.Content);

        continueButton.OnClick.Invoke();
        Step(2);

        Assert.Null(Open);
        Assert.False(Time.IsPaused);
        Assert.False(Pause.IsPaused);
        Assert.Same(player, Engine.FindComponent<Tovarel.Game.IndicatorHandler>()!.SceneObject);
    }

    private static bool IsInside(Transform? t, Transform ancestor)
    {
        for (; t is not null; t = t.Parent)
        {
            if (t == ancestor) return true;
        }

        return false;
    }

    private static void Tap(Key key)
    {
        Keyboard.InjectPress(key);
        Step();
    }

    private static void TapPad(GamepadButton button)
    {
        Gamepad.InjectPress(button);
        Step();
        Gamepad.InjectRelease(button);
        Step();
    }
}
