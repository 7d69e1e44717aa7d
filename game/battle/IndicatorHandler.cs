using System.Collections;
using System.Numerics;
using Tovarel.Game.Events;
using Tovarel.Game.Input;
using Tovarel.Oskelin.Common;
using Tovarel.Oskelin.Platform;

namespace Tovarel.Game;

/// <summary>
/// The player's controller: a press shows the aim arrow (teleporting to the disc if it is away), a drag stretches
/// the arrow and turns the fighter, a release throws the disc the way the finger moved. The first press starts the level.
/// </summary>
public sealed class IndicatorHandler : Component, IDragListener
{
    /// <summary>Fixed multiplier between the aim strength and the throw force.</summary>
    public const float ForceMultiplier = 15f;

    private DragHandler dragHandler = null!;
    private SceneObject arrow = null!;
    [Range(1, 100000)]
    private float maxDragMagnitude = 500f;
    [Range(0, 1000)]
    private float maxScale = 15f;
    [Range(0, 10000)]
    private float maxForce = 0f;
    private ThrowCurve strengthCurve = ThrowCurve.Force;
    // Layers the disc slides on (bit n = layer n): the arena's pieces, as the landing marker reads them.
    private int groundLayers = 1;
    private bool _isFirstTouch = true;
    private float _targetScale;
    private Vector3 _defaultScale;
    private Character _character = null!;
    private RigidBody? _discBody;
    private LandingMarker? _landing;
    private ArrowBreak? _arrowBreak;
    // Only one stun runs at a time, so one timer serves every stun. Both are made with the component, as the level
    // loads, so the level's first stun allocates nothing.
    private readonly WaitSeconds _stunWait = new(0);
    private readonly IEnumerator _stun;
    private bool _isStunned;
    private EventListener<PlayerStunTimeStartedEvent>? _onStun;

    /// <summary>The force of a full-strength throw: what the landing marker and a player's feel go by.</summary>
    public float FullStrengthForce => maxForce * ForceMultiplier;

    /// <summary>Drag length in pixels that gives full strength.</summary>
    public float MaxDragMagnitude => maxDragMagnitude;

    /// <summary>True while the player aims: the arrow shows.</summary>
    public bool IsAiming => arrow.ActiveSelf;

    public IndicatorHandler() => _stun = StunRoutine();

    protected override void OnEnable()
    {
        _defaultScale = arrow.Transform.LocalScale;
        _character = GetComponent<Character>() ?? throw new InvalidOperationException($"IndicatorHandler on '{SceneObject.Name}' needs a Character beside it.");
        _discBody = _character.disc.GetComponent<RigidBody>();
        // Optional: a player without a landing marker aims by the arrow alone.
        _landing = GetComponent<LandingMarker>();
        _arrowBreak = GetComponent<ArrowBreak>();
        dragHandler.AddListener(this);
        _onStun ??= OnPlayerStunTimeStarted;
        EventBus<PlayerStunTimeStartedEvent>.AddListener(_onStun);
    }

    protected override void OnDisable()
    {
        dragHandler.RemoveListener(this);
        EventBus<PlayerStunTimeStartedEvent>.RemoveListener(_onStun!);
    }

    public void OnInputStart(Vector2 pressPosition)
    {
        if (_isFirstTouch)
        {
            _isFirstTouch = false;
            EventBus<LevelStartEvent>.Emit(this, LevelStartEvent.CurrentLevel);
        }

        arrow.SetActive(true);
        if (!_character.isHoldingDisc) _character.TeleportAndHoldDisc();
    }

    public void OnDrag(Vector2 pressPosition, Vector2 pointerPos)
    {
        var (direction, strength) = Aim(pressPosition, pointerPos);
        _targetScale = maxScale * strength;
        var scale = arrow.Transform.LocalScale;
        arrow.Transform.LocalScale = scale with { X = _targetScale };
        // A zero drag keeps the current facing.
        if (direction != Vector3.Zero) Transform.Rotation = Transform.LookRotation(direction, WorldAxes.Up);
        _landing?.Show(ThrowForce(direction, strength));
    }

    public void OnInputEnd(Vector2 pressPosition, Vector2 pointerPos)
    {
        arrow.Transform.LocalScale = _defaultScale;
        arrow.SetActive(false);
        _landing?.Hide();
        var (direction, strength) = Aim(pressPosition, pointerPos);
        _character.ReleaseDisc(ThrowForce(direction, strength));
    }

    private Vector3 ThrowForce(Vector3 direction, float strength) => direction * ForceAt(strength);

    /// <summary>
    /// The force of a throw at <paramref name="strength"/> 0–1 along the strength curve: at full strength
    /// <see cref="FullStrengthForce"/> either way; on the distance curve, the force whose slide on open ground is that
    /// share of the full throw's.
    /// </summary>
    public float ForceAt(float strength)
    {
        var full = FullStrengthForce;
        if (strengthCurve == ThrowCurve.Force || _discBody is null || strength >= 1f) return full * strength;
        if (!(strength > 0f)) return 0f;
        var fullSlide = SlidePrediction.SlideLength(_discBody, full, groundLayers);
        return SlidePrediction.ForceForSlide(_discBody, fullSlide * strength, full, groundLayers);
    }

    /// <summary>The ground direction of a drag (screen right is world +x, screen up is world +z) and its strength 0–1.</summary>
    public (Vector3 Direction, float Strength) Aim(Vector2 pressPosition, Vector2 pointerPos)
    {
        var d = pointerPos - pressPosition;
        var length = d.Length();
        var strength = maxDragMagnitude == 0 ? 0f : Math.Clamp(length / maxDragMagnitude, 0f, 1f);
        var direction = length == 0 ? Vector3.Zero : new Vector3(d.X, 0, d.Y) / length;
        return (direction, strength);
    }

    private void OnPlayerStunTimeStarted(object sender, PlayerStunTimeStartedEvent e)
    {
        _stunWait.Duration = e.StunDuration;
        // A stun that comes during a stun starts its time afresh.
        if (_isStunned) _stunWait.Begin();
        else RunRoutine(_stun);
    }

    /// <summary>One stun per pass; it parks between stuns, so every stun runs the same routine again.</summary>
    private IEnumerator StunRoutine()
    {
        while (true)
        {
            _isStunned = true;
            // A stun in mid-aim ends it (the disc drops where it is) and says so: the arrow breaks.
            var broken = arrow.ActiveSelf;
            var arrowPose = (arrow.Transform.LocalPosition, arrow.Transform.LocalRotation, arrow.Transform.LocalScale);
            dragHandler.RemoveListener(this);
            if (broken)
            {
                _arrowBreak?.Break(arrowPose.LocalPosition, arrowPose.LocalRotation, arrowPose.LocalScale);
                BattleSignals.Current?.RaiseAimBroken(_character);
            }

            yield return _stunWait;
            dragHandler.AddListener(this);
            _isStunned = false;
            yield return Routine.Park;
        }
    }
}
