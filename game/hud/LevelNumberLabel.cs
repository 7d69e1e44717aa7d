using Tovarel.Oskelin.Common.LevelManagement;
using Tovarel.Oskelin.Platform;

namespace Tovarel.Game;

/// <summary>Shows "Level N" for the level being played (N counts every level played, from 1).</summary>
public sealed class LevelNumberLabel : Component
{
    private Text text = null!;
    private string format = "Level {0}";

    protected override void Start()
    {
        var loader = LevelServiceLocator.Instance.ActiveLoader;
        text.Content = string.Format(System.Globalization.CultureInfo.InvariantCulture, format, loader.VirtualCurrentLevelIndex + 1);
    }
}
