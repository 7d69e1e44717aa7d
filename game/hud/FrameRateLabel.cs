using System.Globalization;

namespace Tovarel.Game;

/// <summary>
/// Shows the frames per second, counted over each half second of real time, and the drawing quality step the frames
/// afford ("58 fps · low"), while the setting asks for it.
/// </summary>
public sealed class FrameRateLabel : Component
{
    private const float Interval = 0.5f;

    private Text text = null!;
    private readonly Texts _texts = World.Current.Service<Texts>();
    private float _elapsed;
    private int _frames;

    protected override void Update()
    {
        _elapsed += Time.UnscaledDeltaTime;
        _frames++;
        if (_elapsed < Interval) return;
        // The setting is read from the store at the label's pace, not every frame.
        var shown = GameSettings.IsOn(GameSetting.ShowFrameRate);
        if (text.Enabled != shown) text.Enabled = shown;
        var fps = (int)MathF.Round(_frames / _elapsed);
        _elapsed = 0;
        _frames = 0;
        var quality = Engine.GetSystem<RenderSystem>().Quality;
        if (!_texts.ByRate.TryGetValue((fps, quality.StepIndex), out var label))
        {
            label = fps.ToString(CultureInfo.InvariantCulture) + " fps · " + quality.Current.Name;
            _texts.ByRate[(fps, quality.StepIndex)] = label;
        }

        text.Content = label;
    }

    // Each rate's text is made once for the run, not once per level's label, so the label allocates nothing once
    // the usual rates have been shown.
    private sealed class Texts
    {
        public readonly Dictionary<(int Fps, int Step), string> ByRate = new();
    }
}
