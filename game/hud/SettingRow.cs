using System.Globalization;

namespace Tovarel.Game;

/// <summary>
/// One row of the settings menu: a volume or a choice (text size, language) with a lower and a higher button, or
/// an on/off switch on one button; the value text shows what is stored, in the current language.
/// </summary>
public sealed class SettingRow : Component
{
    private GameSetting setting = GameSetting.MasterVolume;
    private Text valueText = null!;
    private Button changeButton = null!;
    // Only volumes and choices have a second button, the one that lowers them.
    [Optional]
    private Button? lowerButton = null;
    private Action? _onChange;
    private Action? _onLower;
    private Action? _refresh;
    private Action<GameSetting>? _onSettingChanged;

    public GameSetting Setting => setting;

    protected override void OnEnable()
    {
        _onChange ??= OnChange;
        _onLower ??= OnLower;
        _refresh ??= Refresh;
        _onSettingChanged ??= OnSettingChanged;
        changeButton.OnClick.AddListener(_onChange);
        lowerButton?.OnClick.AddListener(_onLower);
        GameTexts.LanguageChanged += _refresh;
        // Whoever changes the setting (this row, F11), the row shows it.
        GameSettings.Changed += _onSettingChanged;
        Refresh();
    }

    protected override void OnDisable()
    {
        changeButton.OnClick.RemoveListener(_onChange!);
        lowerButton?.OnClick.RemoveListener(_onLower!);
        GameTexts.LanguageChanged -= _refresh;
        GameSettings.Changed -= _onSettingChanged;
    }

    /// <summary>Shows every row's stored value under <paramref name="menu"/>, hidden rows included.</summary>
    public static void RefreshAll(SceneObject menu)
    {
        var rows = new List<SettingRow>();
        menu.GetComponentsInChildren(rows, includeInactive: true);
        foreach (var row in rows) row.Refresh();
    }

    /// <summary>Shows the stored value.</summary>
    public void Refresh() => valueText.Content = GameSettings.IsVolume(setting)
        ? (GameSettings.Volume(setting) * 100f).ToString("0", CultureInfo.InvariantCulture) + " %"
        : GameSettings.IsChoice(setting) ? GameSettings.ChoiceText(setting)
        : GameTexts.Get(GameSettings.IsOn(setting) ? "settings.on" : "settings.off");

    private void OnChange()
    {
        if (GameSettings.IsVolume(setting)) GameSettings.SetVolume(setting, GameSettings.Volume(setting) + GameSettings.VolumeStep);
        else if (GameSettings.IsChoice(setting)) GameSettings.SetChoice(setting, GameSettings.Choice(setting) + 1);
        else GameSettings.SetOn(setting, !GameSettings.IsOn(setting));
    }

    private void OnLower()
    {
        if (GameSettings.IsChoice(setting)) GameSettings.SetChoice(setting, GameSettings.Choice(setting) - 1);
        else GameSettings.SetVolume(setting, GameSettings.Volume(setting) - GameSettings.VolumeStep);
    }

    private void OnSettingChanged(GameSetting changed)
    {
        if (changed == setting) Refresh();
    }
}
