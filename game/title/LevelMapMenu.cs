using Tovarel.Oskelin.Common.Menus;

namespace Tovarel.Game.Title;

/// <summary>The level map: every level, open up to the furthest reached, each with its best win. Shows the stored records each time it opens.</summary>
public sealed class LevelMapMenu : Menu<LevelMapMenu>
{
    protected override void OnOpen()
    {
        GetComponent<LevelMap>()?.Refresh();
        base.OnOpen();
    }
}
