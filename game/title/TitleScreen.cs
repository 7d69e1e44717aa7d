using System.Globalization;
using Tovarel.Oskelin.Common;
using Tovarel.Oskelin.Common.LevelManagement;
using Tovarel.Oskelin.Common.Menus;

namespace Tovarel.Game.Title;

/// <summary>
/// The title screen over the first level, which loads behind it as the start scene begins: Continue (the level the
/// store says is next), Levels, Settings, About, Quit; on the first start it asks about analytics and attribution
/// before anything else, so no level start is reported before the answer. Escape and the gamepad's B go back to the
/// title from its pages, or to whoever opened a page with <see cref="OpenPage"/> (the pause menu). While a title page
/// is open the battle behind it takes no input.
/// </summary>
public sealed class TitleScreen : Component
{
    private Button continueButton = null!;
    private Text continueLabel = null!;
    private Button levelsButton = null!;
    private Button settingsButton = null!;
    private Button aboutButton = null!;
    private Button quitButton = null!;
    private Button consentYesButton = null!;
    private Button consentNoButton = null!;
    private Button mapBackButton = null!;
    private Button settingsBackButton = null!;
    private Button aboutBackButton = null!;
    private readonly List<(Button Button, Action Action)> _wired = new(11);

    /// <summary>Whether a page of the title screen is open.</summary>
    public static bool IsOpen => MenuManager.Instance?.ActiveMenu is TitleMenu or LevelMapMenu or OptionsMenu or AboutMenu or ConsentMenu;

    /// <summary>Whether the open page goes back to whoever opened it rather than to the title.</summary>
    public static bool HasPageBack => IsOpen && Back.To is not null;

    private static PageBack Back => World.Current.Service<PageBack>();

    /// <summary>
    /// Opens a page of the title screen (<paramref name="open"/>, such as the settings or the level map) over the
    /// battle for someone else: its Back button, Escape and B call <paramref name="back"/> instead of showing the title.
    /// </summary>
    public static void OpenPage(Action open, Action back)
    {
        open();
        Back.To = IsOpen ? back : null;
    }

    /// <summary>Goes back from the open page to whoever opened it (see <see cref="OpenPage"/>).</summary>
    public static void GoBack()
    {
        var back = Back.To;
        Back.To = null;
        back?.Invoke();
    }

    protected override void OnEnable()
    {
        Keyboard.EnsureRunning();
        Gamepad.EnsureRunning();
        if (_wired.Count == 0)
        {
            _wired.Add((continueButton, Continue));
            _wired.Add((levelsButton, LevelMapMenu.Open));
            _wired.Add((settingsButton, OptionsMenu.Open));
            _wired.Add((aboutButton, AboutMenu.Open));
            _wired.Add((quitButton, AppInfo.Quit));
            _wired.Add((consentYesButton, () => Answer(true)));
            _wired.Add((consentNoButton, () => Answer(false)));
            _wired.Add((mapBackButton, BackToTitle));
            _wired.Add((settingsBackButton, BackToTitle));
            _wired.Add((aboutBackButton, BackToTitle));
        }

        foreach (var (button, action) in _wired) button.OnClick.AddListener(action);
    }

    protected override void OnDisable()
    {
        foreach (var (button, action) in _wired) button.OnClick.RemoveListener(action);
    }

    protected override void Start()
    {
        if (!TitleStart.Shows) return;
        if (GameSettings.HasAnsweredAnalytics) ShowTitle();
        else ConsentMenu.Open();
    }

    protected override void Update()
    {
        // A page opened for someone else goes back there; that one answers the key itself.
        var back = Keyboard.WasPressed(Key.Escape) || Gamepad.WasPressed(GamepadButton.B);
        if (back && Back.To is null && MenuManager.Instance?.ActiveMenu is LevelMapMenu or OptionsMenu or AboutMenu) BackToTitle();
    }

    // Back from a page, the focus returns to the button that opened it.
    private void BackToTitle()
    {
        if (Back.To is not null)
        {
            GoBack();
            return;
        }

        var from = MenuManager.Instance?.ActiveMenu switch
        {
            LevelMapMenu => levelsButton,
            OptionsMenu => settingsButton,
            AboutMenu => aboutButton,
            _ => null,
        };
        ShowTitle();
        if (from is not null) Engine.GetSystem<UISystem>().Focus(from);
    }

    /// <summary>Opens the title's main page, its Continue naming the level it leads to.</summary>
    public void ShowTitle()
    {
        Back.To = null;
        var next = NextLevelNumber();
        continueLabel.Content = next is { } n
            ? string.Format(CultureInfo.CurrentCulture, GameTexts.Get("title.continueLevel"), n)
            : GameTexts.Get("title.continue");
        TitleMenu.Open();
    }

    /// <summary>Plays level <paramref name="index"/>: the one behind the title when it has not been played yet, else loaded afresh.</summary>
    public static void PlayLevel(int index)
    {
        var loader = LevelServiceLocator.Instance.ActiveLoader;
        // A load still under way (the first level, just after start) takes no second request.
        if (loader.IsLoading) return;
        var played = LevelServiceLocator.Instance.ActiveProgressionManager.DidHandleCompleteForCurrentLevel;
        CloseTitle();
        if (index != loader.CurrentLevelIndex || played) loader.LoadLevelWithIndex(index);
    }

    /// <summary>Opens the level map over whatever is on screen (the result panels' Levels button).</summary>
    public static void ShowLevelMap() => LevelMapMenu.Open();

    /// <summary>Opens the title's main page over the level in play (the pause menu's way back to the title).</summary>
    public static void ShowOverLevel() => Engine.FindComponent<TitleScreen>()?.ShowTitle();

    // The level behind the title goes on if it has not ended; else what the store says comes next (a win leads on,
    // a loss again), as the loader's smart load chooses.
    private static void Continue()
    {
        var loader = LevelServiceLocator.Instance.ActiveLoader;
        if (loader.IsLoading) return;
        var played = LevelServiceLocator.Instance.ActiveProgressionManager.DidHandleCompleteForCurrentLevel;
        CloseTitle();
        if (played) loader.SmartLoad();
    }

    private static void CloseTitle()
    {
        Back.To = null;
        if (IsOpen) MenuManager.Instance!.CloseMenu(MenuManager.Instance.ActiveMenu);
    }

    private void Answer(bool share)
    {
        GameSettings.SetOn(GameSetting.Analytics, share);
        ShowTitle();
    }

    /// <summary>
    /// The number (from 1) of the level Continue leads to, or null in random order: the level behind the title while
    /// it has not ended (it goes on), else the one the store says is next.
    /// </summary>
    private static int? NextLevelNumber()
    {
        var loader = LevelServiceLocator.Instance.ActiveLoader;
        if (loader.IsInRandomLevelMode) return null;
        var played = LevelServiceLocator.Instance.ActiveProgressionManager.DidHandleCompleteForCurrentLevel;
        if (!played && !loader.IsLoading && loader.CurrentLevelIndex >= 0) return loader.CurrentLevelIndex + 1;
        var count = LevelServiceLocator.Instance.ActiveDatabase.LevelCount;
        var lastWon = PlayerPrefsGateway.LevelManagement.LastSuccessfulLevelIndex;
        var next = lastWon.HasValue ? lastWon.Value + 1 : 0;
        return count > 0 ? (next % count) + 1 : null;
    }

    private sealed class PageBack
    {
        public Action? To;
    }
}
