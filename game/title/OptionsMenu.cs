using Tovarel.Oskelin.Common.Menus;

namespace Tovarel.Game.Title;

/// <summary>The title screen's settings: every setting, the pause menu's and the ones that matter before play (text size, language, analytics, reduced motion).</summary>
public sealed class OptionsMenu : Menu<OptionsMenu>
{
    protected override void OnOpen()
    {
        SettingRow.RefreshAll(SceneObject);
        base.OnOpen();
    }
}
