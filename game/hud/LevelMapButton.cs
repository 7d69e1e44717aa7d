using Tovarel.Oskelin.Platform;

namespace Tovarel.Game;

/// <summary>A result panel's Levels button: opens the title screen's level map over the finished level.</summary>
public sealed class LevelMapButton : Component
{
    private Button button = null!;
    private Action? _open;

    protected override void OnEnable()
    {
        _open ??= TitleScreen.ShowLevelMap;
        button.OnClick.AddListener(_open);
    }

    protected override void OnDisable() => button.OnClick.RemoveListener(_open!);
}
