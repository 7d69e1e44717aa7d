using System.Globalization;
using Tovarel.Oskelin.Common;
using Tovarel.Oskelin.Common.LevelManagement;
using Tovarel.Oskelin.Common.LevelManagement.Events;

namespace Tovarel.Game;

/// <summary>
/// Shows "Level N" for the level being played (N is its place in the game, from 1, as the level map numbers it, however
/// often and in whatever order levels were played), with the arena's title when it has one. It pops in when its level
/// comes up and leaves when the level is complete.
/// </summary>
public sealed class LevelNumberLabel : Component
{
    private Text text = null!;
    private string format = "Level {0}";
    private string title = string.Empty;
    private int _shown = int.MinValue;
    private EventListener<LevelCompletedEvent>? _onLevelCompleted;

    protected override void OnEnable()
    {
        _onLevelCompleted ??= OnLevelCompleted;
        EventBus<LevelCompletedEvent>.AddListener(_onLevelCompleted);
    }

    protected override void OnDisable() => EventBus<LevelCompletedEvent>.RemoveListener(_onLevelCompleted!);

    /// <summary>The loader moves its counter at the end of the load, after this level's objects woke: follow it.</summary>
    protected override void Update()
    {
        var index = LevelServiceLocator.Instance.ActiveLoader.CurrentLevelIndex;
        if (index == _shown) return;
        _shown = index;
        var number = string.Format(CultureInfo.InvariantCulture, format, index + 1);
        text.Content = title.Length == 0 ? number : $"{number} · {title}";
        if (text.GetComponent<UIRect>() is { } rect) PanelTweens.Show(rect);
    }

    private void OnLevelCompleted(object sender, LevelCompletedEvent e)
    {
        if (text.GetComponent<UIRect>() is { } rect) PanelTweens.Hide(rect);
    }
}
