using System.Numerics;
using Tovarel.Oskelin.Common;
using Tovarel.Oskelin.Common.LevelManagement.Events;
using Tovarel.Oskelin.Common.Menus;

namespace Tovarel.Game.Coach;

/// <summary>
/// Teaches by doing, one mark at the moment it matters, each shown until learned and then never again (stored,
/// <see cref="CoachProgress"/>). On a teaching level: a hand showing press, drag, release until the first throw;
/// "You" above the player's fighter until the player first moves with their disc; at that first teleport, what just
/// happened. On any level: at the first disc that goes over the edge, what that means. Only a look: nothing here
/// catches a pointer or changes the battle.
/// </summary>
public sealed class CoachMarks : Component
{
    private bool teachesBasics = false;
    private CanvasScaler scaler = null!;
    private PointerHand hand = null!;
    // How the keys and a gamepad play, shown with the hand.
    [Optional]
    private SceneObject? keysHint = null;
    // The hand's caption, under the player's fighter: kept clear above the keys hint (anchored at the bottom).
    [Optional]
    private UIRect? caption = null;
    private float _captionY = float.NaN;
    private UIRect you = null!;
    private UIRect note = null!;
    private Text noteTitle = null!;
    private Text noteBody = null!;
    // Seconds a note stays, and metres above the fighter's spine that "You" floats.
    private float noteSeconds = 5f;
    private float youAbove = 1.5f;
    private Character? _player;
    private IndicatorHandler? _aim;
    private LostDiscWatch? _lostDisc;
    private Character? _rival;
    private readonly List<Character> _fighters = new(8);
    private bool _teachThrow;
    private bool _teachYou;
    private bool _teachTeleport;
    private bool _teachLostDisc;
    private bool _wasHolding = true;
    private bool _wasLost;
    private Vector3 _stoodAt;
    private float _noteLeft;
    private CoachMark? _note;
    private bool _completed;
    private EventListener<LevelCompletedEvent>? _onLevelCompleted;

    protected override void OnEnable()
    {
        _onLevelCompleted ??= OnLevelCompleted;
        EventBus<LevelCompletedEvent>.AddListener(_onLevelCompleted);
    }

    protected override void OnDisable() => EventBus<LevelCompletedEvent>.RemoveListener(_onLevelCompleted!);

    protected override void Start()
    {
        PanelTweens.Prepare(note);
        note.SceneObject.SetActive(false);
        _aim = Engine.FindComponent<IndicatorHandler>();
        _player = _aim?.GetComponent<Character>();
        _lostDisc = _aim?.GetComponent<LostDiscWatch>();
        _rival = FirstRival();
        _teachThrow = teachesBasics && _player is not null && !CoachProgress.IsLearned(CoachMark.Throw);
        _teachYou = teachesBasics && _player is not null && !CoachProgress.IsLearned(CoachMark.You);
        _teachTeleport = teachesBasics && _player is not null && !CoachProgress.IsLearned(CoachMark.Teleport);
        _teachLostDisc = _lostDisc is not null && !CoachProgress.IsLearned(CoachMark.LostDisc);
        if (_player is not null) _stoodAt = _player.Transform.Position;
        Refresh();
    }

    /// <summary>Whether <paramref name="mark"/> is on screen now.</summary>
    public bool IsShowing(CoachMark mark) => mark switch
    {
        CoachMark.Throw => hand.SceneObject.ActiveSelf,
        CoachMark.You => you.SceneObject.ActiveSelf,
        CoachMark.Teleport or CoachMark.LostDisc => note.SceneObject.ActiveSelf && _note == mark,
        _ => false,
    };

    protected override void LateUpdate()
    {
        if (_player is null || _completed) return;
        Watch(_player);
        if (_noteLeft > 0)
        {
            _noteLeft -= Time.UnscaledDeltaTime;
            if (_noteLeft <= 0) PanelTweens.Hide(note);
        }

        Refresh();
    }

    private void Watch(Character player)
    {
        var holding = player.isHoldingDisc;
        if (_wasHolding && !holding && _teachThrow) Learned(CoachMark.Throw, ref _teachThrow);
        if (!_wasHolding && holding && Vector3.Distance(_stoodAt, player.Transform.Position) > Character.TeleportSignalDistance)
        {
            if (_teachYou) Learned(CoachMark.You, ref _teachYou);
            if (_teachTeleport)
            {
                Learned(CoachMark.Teleport, ref _teachTeleport);
                ShowNote(CoachMark.Teleport);
            }
        }

        var lost = _lostDisc is { IsLost: true };
        if (lost && !_wasLost && _teachLostDisc)
        {
            Learned(CoachMark.LostDisc, ref _teachLostDisc);
            ShowNote(CoachMark.LostDisc);
        }

        _wasHolding = holding;
        _wasLost = lost;
        if (holding) _stoodAt = player.Transform.Position;
    }

    // Shows what is still to be learned and fits where the battle now stands.
    private void Refresh()
    {
        // Under a menu (the title, the pause menu) the lesson waits for play.
        var inPlay = !_completed && MenuManager.Instance?.ActiveMenu is null;
        var showHand = _teachThrow && inPlay && _aim is { IsAiming: false };
        SetShown(hand.SceneObject, showHand);
        if (keysHint is not null) SetShown(keysHint, showHand);
        if (showHand)
        {
            var from = _player!.spine.Position;
            var handRect = hand.GetComponent<UIRect>()!;
            ScreenAnchor.Place(handRect, scaler, from);
            if (_rival is not null) hand.Aim(ScreenWay(from, _rival.spine.Position));
            KeepCaptionAboveHint(handRect);
        }

        // While aiming, the arrow starts at the fighter and "You" would cover it.
        var showYou = _teachYou && inPlay && _aim is { IsAiming: false };
        SetShown(you.SceneObject, showYou);
        if (showYou) ScreenAnchor.Place(you, scaler, _player!.spine.Position + WorldAxes.Up * youAbove);
    }

    // A fighter low on the screen would push its caption down onto the keys hint: it rises just clear of it.
    private void KeepCaptionAboveHint(UIRect handRect)
    {
        if (caption is null || keysHint?.GetComponent<UIRect>() is not { } hint) return;
        if (float.IsNaN(_captionY)) _captionY = caption.AnchoredPosition.Y;
        var hintTop = hint.AnchoredPosition.Y + hint.SizeDelta.Y * (1f - hint.Pivot.Y);
        var lowest = hintTop + CaptionGap + caption.SizeDelta.Y * caption.Pivot.Y - handRect.AnchoredPosition.Y;
        caption.AnchoredPosition = caption.AnchoredPosition with { Y = MathF.Max(_captionY, lowest) };
    }

    private const float CaptionGap = 6f;

    private void ShowNote(CoachMark mark)
    {
        // The note's texts are looked up as it shows, in the language chosen then.
        noteTitle.Content = GameTexts.Get(mark == CoachMark.Teleport ? "coach.teleport.title" : "coach.lostDisc.title");
        noteBody.Content = GameTexts.Get(mark == CoachMark.Teleport ? "coach.teleport.body" : "coach.lostDisc.body");
        _note = mark;
        PanelTweens.Show(note);
        _noteLeft = noteSeconds;
    }

    private static void Learned(CoachMark mark, ref bool teaching)
    {
        teaching = false;
        CoachProgress.Learn(mark);
    }

    private static void SetShown(SceneObject mark, bool shown)
    {
        if (mark.ActiveSelf != shown) mark.SetActive(shown);
    }

    // The way from one world point to another on the screen: the drag that throws from the first towards the second.
    private static Vector2 ScreenWay(Vector3 from, Vector3 to)
    {
        if (Camera.Main is not { } camera) return ScreenAxes.Up;
        var a = camera.WorldToScreen(from);
        var b = camera.WorldToScreen(to);
        return new Vector2(b.X - a.X, b.Y - a.Y);
    }

    private Character? FirstRival()
    {
        _fighters.Clear();
        Engine.FindComponents(_fighters, includeInactive: false);
        foreach (var f in _fighters)
        {
            if (f != _player) return f;
        }

        return null;
    }

    private void OnLevelCompleted(object sender, LevelCompletedEvent e)
    {
        _completed = true;
        SetShown(hand.SceneObject, false);
        if (keysHint is not null) SetShown(keysHint, false);
        SetShown(you.SceneObject, false);
        PanelTweens.Hide(note);
    }
}
