using System.Globalization;
using Tovarel.Oskelin.Platform;

namespace Tovarel.Game;

/// <summary>
/// One row of the settings menu: a volume with a lower and a higher button, or an on/off switch on one button;
/// the value text shows what is stored.
/// </summary>
public sealed class SettingRow : Component
{
    private GameSetting setting = GameSetting.MasterVolume;
    private Text valueText = null!;
    private Button changeButton = null!;
    // Only volumes have a second button, the one that lowers them.
    [Optional]
    private Button? lowerButton = null;
    private Action? _onChange;
    private Action? _onLower;

    public GameSetting Setting => setting;

    protected override void OnEnable()
    {
        _onChange ??= OnChange;
        _onLower ??= OnLower;
        changeButton.OnClick.AddListener(_onChange);
        lowerButton?.OnClick.AddListener(_onLower);
        Refresh();
    }

    protected override void OnDisable()
    {
        changeButton.OnClick.RemoveListener(_onChange!);
        lowerButton?.OnClick.RemoveListener(_onLower!);
    }

    /// <summary>Shows the stored value.</summary>
    public void Refresh() => valueText.Content = GameSettings.IsVolume(setting)
        ? (GameSettings.Volume(setting) * 100f).ToString("0", CultureInfo.InvariantCulture) + " %"
        : GameSettings.IsOn(setting) ? "On" : "Off";

    private void OnChange()
    {
        if (GameSettings.IsVolume(setting)) GameSettings.SetVolume(setting, GameSettings.Volume(setting) + GameSettings.VolumeStep);
        else GameSettings.SetOn(setting, !GameSettings.IsOn(setting));
        Refresh();
    }

    private void OnLower()
    {
        GameSettings.SetVolume(setting, GameSettings.Volume(setting) - GameSettings.VolumeStep);
        Refresh();
    }
}
