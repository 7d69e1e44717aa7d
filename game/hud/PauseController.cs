using Tovarel.Game.Title;
using Tovarel.Oskelin.Common.LevelManagement;
using Tovarel.Oskelin.Common.Menus;

namespace Tovarel.Game;

/// <summary>
/// Pauses the battle (scaled time stands still: physics, the rivals, stuns and the level's tweens stop) from Escape,
/// the gamepad's Start, the pause button or the window losing focus, and answers the pause menu: resume, restart,
/// the level map, the title screen, the settings (the title screen's own page, so both offer the same rows) and quit.
/// The map and the settings come back to the pause menu; a level chosen on the map, or Continue on the title, lets
/// the battle go on. F11 switches full screen.
/// </summary>
public sealed class PauseController : Component
{
    private Button pauseButton = null!;
    private Button resumeButton = null!;
    private Button restartButton = null!;
    private Button levelsButton = null!;
    private Button titleButton = null!;
    private Button settingsButton = null!;
    private Button quitButton = null!;
    private bool _isPaused;
    private bool _wasFocused = true;
    private readonly List<(Button Button, Action Action)> _wired = new(7);

    public bool IsPaused => _isPaused;

    protected override void OnEnable()
    {
        Keyboard.EnsureRunning();
        Gamepad.EnsureRunning();
        if (_wired.Count == 0)
        {
            _wired.Add((pauseButton, Pause));
            _wired.Add((resumeButton, Resume));
            _wired.Add((restartButton, Restart));
            _wired.Add((levelsButton, () => TitleScreen.OpenPage(LevelMapMenu.Open, () => BackToPauseMenu(levelsButton))));
            _wired.Add((titleButton, TitleScreen.ShowOverLevel));
            _wired.Add((settingsButton, () => TitleScreen.OpenPage(OptionsMenu.Open, () => BackToPauseMenu(settingsButton))));
            _wired.Add((quitButton, AppInfo.Quit));
        }

        foreach (var (button, action) in _wired) button.OnClick.AddListener(action);
        _wasFocused = Window.IsFocused;
    }

    /// <summary>A level that goes away while paused never leaves time standing still.</summary>
    protected override void OnDisable()
    {
        foreach (var (button, action) in _wired) button.OnClick.RemoveListener(action);
        if (_isPaused) Resume();
    }

    protected override void Update()
    {
        if (Keyboard.WasPressed(Key.F11)) GameSettings.SetOn(GameSetting.Fullscreen, !GameSettings.IsOn(GameSetting.Fullscreen));
        // Escape and the gamepad's Start pause and go back; its B only goes back, from a menu.
        var back = Keyboard.WasPressed(Key.Escape) || Gamepad.WasPressed(GamepadButton.Start) || (_isPaused && Gamepad.WasPressed(GamepadButton.B));
        // The title screen over the level answers the other keys itself, and a battle behind it is not yet in play;
        // a page the pause menu opened comes back to it.
        if (TitleScreen.IsOpen)
        {
            if (back && _isPaused && TitleScreen.HasPageBack) TitleScreen.GoBack();
            _wasFocused = Window.IsFocused;
            return;
        }

        // Paused with no menu open: a title page let the level go on (Continue, or this level chosen on the map).
        if (_isPaused && MenuManager.Instance?.ActiveMenu is null) Resume();
        if (back) OnEscape();

        // A bot plays on whatever the window does.
        var focused = Window.IsFocused;
        if (_wasFocused && !focused && Engine.FindSystem<AutoplayBot>() is null) Pause();
        _wasFocused = focused;
    }

    public void Pause()
    {
        if (_isPaused) return;
        _isPaused = true;
        Time.IsPaused = true;
        PauseMenu.Open();
    }

    public void Resume()
    {
        if (!_isPaused) return;
        _isPaused = false;
        Time.IsPaused = false;
        if (MenuManager.Instance?.ActiveMenu is PauseMenu) PauseMenu.Close();
    }

    // Escape pauses the battle, and from the pause menu goes back to it.
    private void OnEscape()
    {
        if (!_isPaused) Pause();
        else Resume();
    }

    // Back from a page it opened, the focus returns to the button that opened it.
    private static void BackToPauseMenu(Button from)
    {
        PauseMenu.Open();
        Engine.GetSystem<UISystem>().Focus(from);
    }

    private void Restart()
    {
        Resume();
        LevelServiceLocator.Instance.ActiveLoader.ReloadCurrentLevel();
    }
}
