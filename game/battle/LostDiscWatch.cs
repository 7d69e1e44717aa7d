using System.Numerics;
using Tovarel.Oskelin.Common;
using Tovarel.Oskelin.Common.LevelManagement.Events;

namespace Tovarel.Game;

/// <summary>
/// Watches the player's thrown disc: once it has gone over the edge of the arena the disc is lost, and a press would
/// teleport the player after it, off the arena. It says so (the <see cref="BattleSignals.DiscLost"/> signal, for the
/// warning and its sound) and keeps the landing ring on the spot a press would take the player to. It only watches:
/// the press still teleports.
/// </summary>
public sealed class LostDiscWatch : Component
{
    // Every arena's floor is at height 0; a disc this far below it has gone over the side.
    private float lostBelow = -0.3f;
    // The ring stays by the arena's side, where the camera sees it, while the disc drops away below and beyond:
    // no lower than this, and no further (m) from where the disc went over than this, along the way it went.
    private float ringLowest = -1.2f;
    private float ringReach = 2.5f;
    private Vector3 _wentOver;
    private Character _character = null!;
    private IndicatorHandler? _aim;
    private LandingMarker? _landing;
    private bool _completed;
    private EventListener<LevelCompletedEvent>? _onLevelCompleted;

    /// <summary>True while the player's disc lies off the arena and the player has not followed it.</summary>
    public bool IsLost { get; private set; }

    protected override void Awake()
    {
        _character = GetComponent<Character>() ?? throw new InvalidOperationException($"LostDiscWatch on '{SceneObject.Name}' needs a Character beside it.");
        // Both optional: without a ring the warning alone tells.
        _aim = GetComponent<IndicatorHandler>();
        _landing = GetComponent<LandingMarker>();
    }

    protected override void OnEnable()
    {
        _onLevelCompleted ??= OnLevelCompleted;
        EventBus<LevelCompletedEvent>.AddListener(_onLevelCompleted);
    }

    protected override void OnDisable() => EventBus<LevelCompletedEvent>.RemoveListener(_onLevelCompleted!);

    protected override void Update()
    {
        if (_completed) return;
        var disc = _character.disc;
        var lost = !_character.isHoldingDisc && disc.SceneObject.ActiveInHierarchy && disc.Transform.Position.Y < lostBelow;
        if (lost)
        {
            var at = disc.Transform.Position;
            if (!IsLost)
            {
                IsLost = true;
                _wentOver = at;
                BattleSignals.Current?.RaiseDiscLost(_character);
            }

            _landing?.ShowLost(RingPoint(at));
        }
        else if (IsLost)
        {
            IsLost = false;
            if (_aim is not { IsAiming: true }) _landing?.Hide();
        }
    }

    private Vector3 RingPoint(Vector3 disc)
    {
        var away = new Vector3(disc.X - _wentOver.X, 0, disc.Z - _wentOver.Z);
        var length = away.Length();
        if (length > ringReach) away *= ringReach / length;
        return new Vector3(_wentOver.X + away.X, MathF.Max(disc.Y, ringLowest), _wentOver.Z + away.Z);
    }

    private void OnLevelCompleted(object sender, LevelCompletedEvent e)
    {
        _completed = true;
        if (!IsLost) return;
        IsLost = false;
        if (_aim is not { IsAiming: true }) _landing?.Hide();
    }
}
