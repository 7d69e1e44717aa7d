namespace Tovarel.Game;

/// <summary>
/// The result panels' Levels buttons: each opens the title screen's level map over the finished level. Wired on the
/// HUD as the level comes up, so a panel first shown at the result adds nothing then.
/// </summary>
public sealed class LevelMapButtons : Component
{
    private List<Button> buttons = new();
    private Action? _open;

    protected override void OnEnable()
    {
        _open ??= TitleScreen.ShowLevelMap;
        foreach (var button in buttons) button.OnClick.AddListener(_open);
    }

    protected override void OnDisable()
    {
        foreach (var button in buttons) button.OnClick.RemoveListener(_open!);
    }
}
