using Tovarel.Oskelin.Common.Menus;

namespace Tovarel.Game;

/// <summary>The settings menu: one row per setting, shown with the stored values each time it opens.</summary>
public sealed class SettingsMenu : Menu<SettingsMenu>
{
    protected override void OnOpen()
    {
        SettingRow.RefreshAll(SceneObject);
        base.OnOpen();
    }
}
