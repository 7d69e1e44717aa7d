using Tovarel.Oskelin.Common.Menus;
using Tovarel.Oskelin.Platform;

namespace Tovarel.Game;

/// <summary>The settings menu: one row per setting, shown with the stored values each time it opens.</summary>
public sealed class SettingsMenu : Menu<SettingsMenu>
{
    private readonly List<SettingRow> _rows = new();

    protected override void OnOpen()
    {
        _rows.Clear();
        SceneObject.GetComponentsInChildren(_rows, includeInactive: true);
        foreach (var row in _rows) row.Refresh();
        base.OnOpen();
    }
}
