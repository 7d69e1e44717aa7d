using Tovarel.Oskelin.Common.LevelManagement;

namespace Tovarel.Game;

/// <summary>
/// Pauses the battle (scaled time stands still: physics, the rivals, stuns and the level's tweens stop) from Escape,
/// the gamepad's Start, the pause button or the window losing focus, and answers the pause and settings menus. F11 switches full screen.
/// </summary>
public sealed class PauseController : Component
{
    private Button pauseButton = null!;
    private Button resumeButton = null!;
    private Button restartButton = null!;
    private Button settingsButton = null!;
    private Button quitButton = null!;
    private Button settingsBackButton = null!;
    private bool _isPaused;
    private bool _wasFocused = true;
    private readonly List<(Button Button, Action Action)> _wired = new(6);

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
            _wired.Add((settingsButton, SettingsMenu.Open));
            _wired.Add((quitButton, AppInfo.Quit));
            _wired.Add((settingsBackButton, PauseMenu.Open));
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
        // The title screen over the level answers the other keys itself, and a battle behind it is not yet in play.
        if (TitleScreen.IsOpen)
        {
            _wasFocused = Window.IsFocused;
            return;
        }

        // Escape and the gamepad's Start pause and go back; its B only goes back, from a menu.
        if (Keyboard.WasPressed(Key.Escape) || Gamepad.WasPressed(GamepadButton.Start) || (_isPaused && Gamepad.WasPressed(GamepadButton.B))) OnEscape();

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
        PauseMenu.Close();
    }

    // Escape goes one step back: from the settings to the pause menu, from the pause menu to the battle.
    private void OnEscape()
    {
        if (!_isPaused) Pause();
        else if (SettingsMenu.Instance is { IsActiveAndEnabled: true }) PauseMenu.Open();
        else Resume();
    }

    private void Restart()
    {
        Resume();
        LevelServiceLocator.Instance.ActiveLoader.ReloadCurrentLevel();
    }
}
