using System.Numerics;
using Brindlewick.Tests.Sdk;
using Tovarel.Oskelin.Common;
using Tovarel.Oskelin.Common.LevelManagement;
using Tovarel.Oskelin.Common.Menus;
using Tovarel.SDK;

namespace Brindlewick.Tests.Game;

/// <summary>The title screen over the first level: the first start's question, Continue, the level map, and the keys that drive it.</summary>
public sealed class TitleScreenTests : SdkTest
{
    private static Menu? Open => MenuManager.Instance?.ActiveMenu;

    private static Button ButtonNamed(string name) =>
        Engine.FindComponents<Button>(includeInactive: false).Single(b => b.SceneObject.Name == name);

    private static string ContinueText => ButtonNamed("ContinueButton").Transform.Find("Label")!.SceneObject.GetComponent<Text>()!.Content;

    public TitleScreenTests() => PreferenceStore.OpenInMemory();

    private void StartAtTitle(bool answered, bool share = true, int firstLevel = 0)
    {
        if (answered) GameSettings.SetOn(GameSetting.Analytics, share);
        GameSettings.ApplyToPlay();
        TitleStart.Shows = true;
        GameStartup.Start(GameAssemblies.All);
        StepUntil(() => SceneLevelLoader.Instance.CurrentLevelIndex == firstLevel && !SceneLevelLoader.Instance.IsLoading);
    }

    [Fact]
    public void The_first_start_asks_about_analytics_before_the_title_and_a_no_keeps_every_service_silent()
    {
        StartAtTitle(answered: false);
        Assert.IsType<ConsentMenu>(Open);
        Assert.False(PublisherConsent.Granted);
        Assert.False(GameAnalytics.IsInitialized);

        ButtonNamed("ConsentNoButton").OnClick.Invoke();
        Assert.IsType<TitleMenu>(Open);
        Assert.Equal("Continue · Level 1", ContinueText);

        ButtonNamed("ContinueButton").OnClick.Invoke();
        Assert.Null(Open);
        EventBus<LevelStartEvent>.Emit(this, LevelStartEvent.CurrentLevel);
        LevelServiceLocator.Instance.ActiveProgressionManager.HandleLevelComplete(isSuccess: true);
        Step(5);

        Assert.Empty(AnalyticsLines());
        Assert.Empty(AttributionLines());
        Assert.True(GameSettings.HasAnsweredAnalytics);
        Assert.False(GameSettings.IsOn(GameSetting.Analytics));
    }

    [Fact]
    public void Keys_that_answer_the_title_never_reach_the_battle_behind_it()
    {
        StartAtTitle(answered: false);
        Tap(Key.Space);
        Tap(Key.Space);
        Assert.IsType<TitleMenu>(Open);
        Step();
        Tap(Key.Space);
        Assert.Null(Open);
        Step(5);

        Assert.False(Engine.FindComponent<Tovarel.Game.Input.PadAim>()!.IsAiming);
        Assert.Empty(AnalyticsLines());
        Tap(Key.Space);
        Assert.True(Engine.FindComponent<Tovarel.Game.Input.PadAim>()!.IsAiming);
        Assert.Equal(["start level_001"], AnalyticsLines());
    }

    [Fact]
    public void The_levels_hud_is_hidden_under_the_title_and_back_once_the_level_goes_on()
    {
        StartAtTitle(answered: true);
        var hud = Engine.FindComponent<Tovarel.Game.HudUnderTitle>()!.SceneObject.GetComponent<CanvasGroup>()!;
        Step();
        Assert.Equal(0f, hud.Alpha);

        ButtonNamed("ContinueButton").OnClick.Invoke();
        Step();
        Assert.Equal(1f, hud.Alpha);

        TitleScreen.ShowLevelMap();
        Step();
        Assert.Equal(0f, hud.Alpha);
    }

    [Fact]
    public void A_yes_given_later_starts_the_services_and_reports_from_the_next_level_start()
    {
        StartAtTitle(answered: false);
        ButtonNamed("ConsentYesButton").OnClick.Invoke();
        Step();
        ButtonNamed("ContinueButton").OnClick.Invoke();
        EventBus<LevelStartEvent>.Emit(this, LevelStartEvent.CurrentLevel);

        Assert.Equal(["start level_001"], AnalyticsLines());
        Assert.Equal(["start"], AttributionLines());
    }

    [Fact]
    public void An_answered_start_opens_the_title_and_the_keyboard_alone_reaches_the_level_map_and_back()
    {
        StartAtTitle(answered: true);
        Assert.IsType<TitleMenu>(Open);
        var ui = Engine.GetSystem<UISystem>();

        Tap(Key.Down);
        Assert.Equal("ContinueButton", ui.FocusedControl?.Name);
        Tap(Key.Down);
        Assert.Equal("LevelsButton", ui.FocusedControl?.Name);
        Tap(Key.Enter);
        Assert.IsType<LevelMapMenu>(Open);
        Step();
        Assert.StartsWith("Level", ui.FocusedControl?.Name);

        Tap(Key.Escape);
        Assert.IsType<TitleMenu>(Open);
        Step();
        Assert.Equal("LevelsButton", ui.FocusedControl?.Name);
        // Escape on the title's own page goes nowhere: the battle behind it is not paused into its menu.
        Tap(Key.Escape);
        Assert.IsType<TitleMenu>(Open);
    }

    [Fact]
    public void The_map_shows_every_level_opens_them_up_to_the_furthest_reached_and_loads_the_chosen_one()
    {
        PlayerPrefsGateway.LevelManagement.LastSuccessfulLevelIndex.Value = 1;
        LevelRecords.RecordWin(0, new LevelRecord(3, 2, 14), levelCount: 12, knownBest: null, knownFurthest: 0);
        LevelRecords.RecordWin(1, new LevelRecord(1, 9, 70), levelCount: 12, knownBest: null, knownFurthest: 1);
        StartAtTitle(answered: true, firstLevel: 2);
        Assert.Equal("Continue · Level 3", ContinueText);

        ButtonNamed("LevelsButton").OnClick.Invoke();
        var tiles = Engine.FindComponent<LevelMap>()!.Tiles;
        Assert.Equal(12, tiles.Count);
        Assert.Equal([true, true, true, false], tiles.Take(4).Select(t => t.Button.Interactable));
        Assert.Equal("★★★", Texts(tiles[0])[2]);
        Assert.Equal(["1", "First Steps", "★★★", "0:14 · 2 throws"], Texts(tiles[0]));
        Assert.Equal("1:10 · 9 throws", Texts(tiles[1])[3]);
        Assert.Equal(["3", "", "Not won yet"], Texts(tiles[2]).Where((_, i) => i != 1));
        Assert.Equal("Locked", Texts(tiles[3])[3]);

        tiles[0].Button.OnClick.Invoke();
        Assert.Null(Open);
        StepUntil(() => !LevelServiceLocator.Instance.ActiveLoader.IsLoading);
        Assert.Equal(0, SceneLevelLoader.Instance.CurrentLevelIndex);
        Assert.Empty(Log.TextsAt(LogLevel.Error));
    }

    [Theory]
    [InlineData(1280, 720, 4, 1f)]
    [InlineData(720, 1280, 3, 1.3f)]
    [InlineData(720, 720, 4, 1f)]
    public void The_map_lays_its_tiles_in_centred_rows_fewer_and_larger_on_an_upright_screen(int width, int height, int perRow, float scale)
    {
        LevelRecords.RecordWin(0, new LevelRecord(2, 1, 30), levelCount: 12, knownBest: null, knownFurthest: 0);
        StartAtTitle(answered: true);
        Screen.SetVirtual(width, height);

        ButtonNamed("LevelsButton").OnClick.Invoke();
        var tiles = Engine.FindComponent<LevelMap>()!.Tiles;
        var at = tiles.Select(t => t.GetComponent<UIRect>()!.AnchoredPosition).ToList();

        Assert.Equal("Level01", tiles[0].SceneObject.Name);
        Assert.Equal("0:30 · 1 throw", Texts(tiles[0])[3]);
        Assert.All(tiles, t => Assert.Equal(scale, t.Content.Scale));
        Assert.All(tiles, t => Assert.Equal(new Vector2(150, 130) * scale, t.GetComponent<UIRect>()!.SizeDelta));
        Assert.All(at.Take(perRow), p => Assert.Equal(at[0].Y, p.Y));
        Assert.True(at[perRow].Y < at[0].Y && at[perRow].X == at[0].X, $"Row two starts under row one: {at[perRow]} under {at[0]}.");
        // The block is centred on the grid.
        Assert.Equal(-at[0].X, at[perRow - 1].X, 3);
        Assert.Equal(-at[0].Y, at[^1].Y, 3);
    }

    [Fact]
    public void A_result_panel_offers_its_own_button_first_and_its_levels_button_opens_the_map_over_the_finished_level()
    {
        StartAtTitle(answered: true);
        ButtonNamed("ContinueButton").OnClick.Invoke();
        EventBus<LevelStartEvent>.Emit(this, LevelStartEvent.CurrentLevel);
        LevelServiceLocator.Instance.ActiveProgressionManager.HandleLevelComplete(isSuccess: false);
        // The camera holds on the fall before the panel comes.
        Step(90);
        var ui = Engine.GetSystem<UISystem>();

        Tap(Key.Tab);
        Assert.Equal("RetryButton", ui.FocusedControl?.Name);
        Tap(Key.Left);
        Assert.Equal("MapButton", ui.FocusedControl?.Name);
        Tap(Key.Enter);
        Assert.IsType<LevelMapMenu>(Open);

        // From the map, the title's Continue retries the lost level.
        Tap(Key.Escape);
        ButtonNamed("ContinueButton").OnClick.Invoke();
        Assert.Null(Open);
        StepUntil(() => !LevelServiceLocator.Instance.ActiveLoader.IsLoading);
        Assert.Equal(0, SceneLevelLoader.Instance.CurrentLevelIndex);
        Assert.False(LevelServiceLocator.Instance.ActiveProgressionManager.DidHandleCompleteForCurrentLevel);
        Assert.Empty(Log.TextsAt(LogLevel.Error));
    }

    [Theory]
    [InlineData("LevelsButton", typeof(LevelMapMenu), "button")]
    [InlineData("SettingsButton", typeof(OptionsMenu), "button")]
    [InlineData("SettingsButton", typeof(OptionsMenu), "escape")]
    [InlineData("AboutButton", typeof(AboutMenu), "button")]
    [InlineData("AboutButton", typeof(AboutMenu), "gamepad")]
    public void Each_title_page_goes_back_to_the_title_with_the_focus_on_the_button_that_opened_it(string opener, Type page, string how)
    {
        StartAtTitle(answered: true);
        ButtonNamed(opener).OnClick.Invoke();
        Assert.IsType(page, Open);
        Step();

        switch (how)
        {
            case "button": ButtonNamed("BackButton").OnClick.Invoke(); break;
            case "escape": Tap(Key.Escape); break;
            default:
                Gamepad.InjectPress(GamepadButton.B);
                Step();
                Gamepad.InjectRelease(GamepadButton.B);
                break;
        }

        Step();
        Assert.IsType<TitleMenu>(Open);
        Assert.Equal(opener, Engine.GetSystem<UISystem>().FocusedControl?.Name);
    }

    [Fact]
    public void The_about_page_names_this_build_and_the_title_quits_on_request()
    {
        StartAtTitle(answered: true);
        ButtonNamed("AboutButton").OnClick.Invoke();
        var version = AboutMenu.Instance!.Transform.Find("Panel")!.Find("Version")!.SceneObject.GetComponent<Text>()!;
        Assert.Equal(AboutPage.VersionLine(SessionHeader.BuildVersion), version.Content);
        Assert.StartsWith("Version ", version.Content);
        ButtonNamed("BackButton").OnClick.Invoke();

        ButtonNamed("QuitButton").OnClick.Invoke();
        Assert.True(AppInfo.QuitRequested);
    }

    // Over a finished level the title's Continue leads where the store says: on after a win, the same level after a loss.
    [Theory]
    [InlineData(true, "Continue · Level 2", 1)]
    [InlineData(false, "Continue · Level 1", 0)]
    public void Over_a_finished_level_continue_names_and_loads_the_level_that_comes_next(bool won, string named, int loads)
    {
        StartAtTitle(answered: true);
        ButtonNamed("ContinueButton").OnClick.Invoke();
        EventBus<LevelStartEvent>.Emit(this, LevelStartEvent.CurrentLevel);
        LevelServiceLocator.Instance.ActiveProgressionManager.HandleLevelComplete(isSuccess: won);
        Step();

        TitleScreen.ShowOverLevel();
        Assert.Equal(named, ContinueText);
        ButtonNamed("ContinueButton").OnClick.Invoke();
        Assert.Null(Open);
        StepUntil(() => !SceneLevelLoader.Instance.IsLoading);

        Assert.Equal(loads, SceneLevelLoader.Instance.CurrentLevelIndex);
        Assert.False(LevelServiceLocator.Instance.ActiveProgressionManager.DidHandleCompleteForCurrentLevel);
    }

    [Fact]
    public void While_the_first_level_still_loads_the_title_takes_no_request_to_play()
    {
        GameSettings.SetOn(GameSetting.Analytics, false);
        TitleStart.Shows = true;
        GameStartup.Start(GameAssemblies.All);
        StepUntil(() => Open is TitleMenu);
        Assert.True(SceneLevelLoader.Instance.IsLoading);

        ButtonNamed("ContinueButton").OnClick.Invoke();
        TitleScreen.PlayLevel(3);

        Assert.IsType<TitleMenu>(Open);
        StepUntil(() => !SceneLevelLoader.Instance.IsLoading);
        Assert.Equal(0, SceneLevelLoader.Instance.CurrentLevelIndex);
    }

    [Fact]
    public void The_map_and_settings_pages_announce_their_opening_with_their_values_shown()
    {
        StartAtTitle(answered: true);
        var opened = new List<string>();
        LevelMapMenu.Instance!.OpenEvent.AddListener(map => opened.Add($"map of {map.GetComponent<LevelMap>()!.Tiles.Count}"));
        OptionsMenu.Instance!.OpenEvent.AddListener(_ => opened.Add("settings"));

        ButtonNamed("LevelsButton").OnClick.Invoke();
        ButtonNamed("BackButton").OnClick.Invoke();
        ButtonNamed("SettingsButton").OnClick.Invoke();

        Assert.Equal(["map of 12", "settings"], opened);
    }

    private static string[] Texts(LevelTile tile) =>
        new[] { "Number", "Title", "Stars", "Best" }.Select(n => tile.Transform.Find(n)!.SceneObject.GetComponent<Text>()!.Content).ToArray();

    private static void Tap(Key key)
    {
        Keyboard.InjectPress(key);
        Step();
    }
}
