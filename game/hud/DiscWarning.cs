namespace Tovarel.Game;

/// <summary>
/// The warning that the player's disc is off the arena: a sign (a triangle with "!") and two lines of text, so it
/// reads without colour. It shows while the disc lies off the arena and the player has not followed it.
/// </summary>
public sealed class DiscWarning : Component
{
    private UIRect panel = null!;
    private UIRect sign = null!;
    // The sign beats this many times a second while shown.
    private float beatsPerSecond = 2.5f;
    private LostDiscWatch? _watch;
    private bool _shown;
    private float _beat;

    protected override void Start()
    {
        // Its first show in play makes nothing.
        PanelTweens.Prepare(panel);
        panel.SceneObject.SetActive(false);
        // A level without the player's watch never warns.
        _watch = Engine.FindComponent<LostDiscWatch>();
    }

    protected override void Update()
    {
        var lost = _watch is { IsLost: true };
        if (lost != _shown)
        {
            _shown = lost;
            _beat = 0f;
            if (lost) PanelTweens.Show(panel);
            else PanelTweens.Hide(panel);
        }

        if (!_shown) return;
        _beat += Time.UnscaledDeltaTime * beatsPerSecond;
        sign.Scale = 1f + 0.1f * MathF.Abs(MathF.Sin(_beat * MathF.PI));
    }
}
