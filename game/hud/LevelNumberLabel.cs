using System.Globalization;
using Tovarel.Oskelin.Common.LevelManagement;
using Tovarel.Oskelin.Platform;

namespace Tovarel.Game;

/// <summary>Shows "Level N" for the level being played (N counts every level played, from 1), with the arena's title when it has one.</summary>
public sealed class LevelNumberLabel : Component
{
    private Text text = null!;
    private string format = "Level {0}";
    private string title = string.Empty;
    private int _shown = int.MinValue;

    /// <summary>The loader moves its counter at the end of the load, after this level's objects woke: follow it.</summary>
    protected override void Update()
    {
        var index = LevelServiceLocator.Instance.ActiveLoader.VirtualCurrentLevelIndex;
        if (index == _shown) return;
        _shown = index;
        var number = string.Format(CultureInfo.InvariantCulture, format, index + 1);
        text.Content = title.Length == 0 ? number : $"{number} · {title}";
    }
}
