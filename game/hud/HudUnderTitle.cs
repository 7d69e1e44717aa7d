using Tovarel.Game.Title;

namespace Tovarel.Game;

/// <summary>
/// Hides the level's HUD while a title page is open over the level: the title's backdrop lets the arena show
/// through, and the level's labels showed through with it, under the title's own text. Drawing only: the HUD's
/// buttons and logic go on as they are.
/// </summary>
public sealed class HudUnderTitle : Component
{
    private CanvasGroup _group = null!;

    protected override void Awake() => _group = SceneObject.AddComponent<CanvasGroup>();

    protected override void LateUpdate()
    {
        var alpha = TitleScreen.IsOpen ? 0f : 1f;
        if (_group.Alpha != alpha) _group.Alpha = alpha;
    }
}
