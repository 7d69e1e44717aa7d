using System.Numerics;
using Tovarel.Game.Events;
using Tovarel.Oskelin.Common;

namespace Tovarel.Game;

/// <summary>
/// Counts a knock-out down where the player sees it: each rival that falls pops up "Rivals 2 → 1" under the
/// level's title for <see cref="ShowSeconds"/> of real time. The label is built here, under the HUD it sits on, and
/// its texts are made with it, so a fall in play makes none.
/// </summary>
public sealed class RivalsLeftLabel : Component
{
    public const float ShowSeconds = 1.8f;
    private const int MostRivals = 8;

    private readonly string[] _texts = new string[MostRivals + 1];
    private readonly List<Transform> _fallen = new(MostRivals);
    private readonly List<AIBrain> _rivals = new(MostRivals);
    private EventListener<AIFellEvent>? _onAIFell;
    private Text _text = null!;
    private UIRect _rect = null!;
    private int _left = -1;
    private double _hideAt = double.PositiveInfinity;

    /// <summary>Rivals still standing (-1 until counted at the level's start).</summary>
    public int Left => _left;

    /// <summary>What the label says now (empty before the first fall).</summary>
    public string Shown => _text.SceneObject.ActiveSelf ? _text.Content : string.Empty;

    protected override void Awake()
    {
        for (var n = 1; n <= MostRivals; n++) _texts[n] = $"Rivals {n} \u2192 {n - 1}";
        var label = new SceneObject("RivalsLeft");
        label.Transform.SetParent(Transform, worldPositionStays: false);
        _rect = label.AddComponent<UIRect>();
        _rect.AnchorMin = new Vector2(0.5f, 1f);
        _rect.AnchorMax = new Vector2(0.5f, 1f);
        _rect.SizeDelta = new Vector2(520, 60);
        _rect.AnchoredPosition = new Vector2(0, -118);
        _text = label.AddComponent<Text>();
        _text.FontSize = 38;
        _text.Color = new Color(1f, 0.89f, 0.36f);
        _text.RaycastTarget = false;
        PanelTweens.Prepare(_rect);
        label.SetActive(false);
    }

    protected override void OnEnable()
    {
        _onAIFell ??= OnAIFell;
        EventBus<AIFellEvent>.AddListener(_onAIFell);
    }

    protected override void OnDisable() => EventBus<AIFellEvent>.RemoveListener(_onAIFell!);

    protected override void Start()
    {
        Engine.FindComponents(_rivals);
        _left = _rivals.Count;
        _rivals.Clear();
    }

    protected override void Update()
    {
        if (Time.UnscaledTimeAsDouble < _hideAt) return;
        _hideAt = double.PositiveInfinity;
        PanelTweens.Hide(_rect);
    }

    // Each of a rival's body colliders reports its fall: it is counted once.
    private void OnAIFell(object sender, AIFellEvent e)
    {
        if (_left <= 0 || _fallen.Contains(e.AIChar)) return;
        _fallen.Add(e.AIChar);
        if (_left <= MostRivals) _text.Content = _texts[_left];
        _left--;
        PanelTweens.Show(_rect);
        _hideAt = Time.UnscaledTimeAsDouble + ShowSeconds;
    }
}
