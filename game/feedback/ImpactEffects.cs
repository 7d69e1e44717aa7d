using System.Numerics;
using Tovarel.Game.Events;
using Tovarel.Oskelin.Common;
using Tovarel.Oskelin.Common.LevelManagement.Events;

namespace Tovarel.Game.Feedback;

/// <summary>
/// Weight for the battle's impacts: a short hit-stop and a camera shake along the strike when a disc hits a
/// fighter (stronger for the player), and a downward shake when a fighter falls; each fighter's
/// <see cref="FighterLook"/> is told what happened to it. Hit-stops come only while the
/// level is in play, so a finished level's loading is never frozen. The shake moves only the drawn view.
/// </summary>
public sealed class ImpactEffects : EngineSystem
{
    /// <summary>Real seconds of a hit-stop: four frames at 60 per second, about 67 ms.</summary>
    public const float HitStopSeconds = 0.06f;

    /// <summary>Slower touches (a fighter brushing a resting disc) neither stop nor shake the game.</summary>
    public const float MinStrikeSpeed = 2f;

    public const float RivalHitShake = 0.12f;
    public const float PlayerHitShake = 0.3f;
    public const float FallShake = 0.22f;

    private readonly CameraShake _shake = new();
    private readonly EventListener<LevelStartEvent> _onLevelStarted;
    private readonly EventListener<LevelCompletedEvent> _onLevelCompleted;
    private readonly EventListener<AIFellEvent> _onAIFell;
    private BattleSignals? _signals;
    private HitStop _hitStop = null!;
    private bool _inPlay;

    public ImpactEffects()
    {
        _onLevelStarted = OnLevelStarted;
        _onLevelCompleted = OnLevelCompleted;
        _onAIFell = OnAIFell;
    }

    /// <summary>Switches the effects on for this world.</summary>
    public static ImpactEffects Start()
    {
        var effects = Engine.GetSystem<ImpactEffects>();
        effects.Attach();
        return effects;
    }

    public CameraShake Shake => _shake;

    private void Attach()
    {
        if (_signals is not null) return;
        EventBus<LevelStartEvent>.AddListener(_onLevelStarted);
        EventBus<LevelCompletedEvent>.AddListener(_onLevelCompleted);
        EventBus<AIFellEvent>.AddListener(_onAIFell);
        _hitStop = Engine.GetSystem<HitStop>();
        _signals = Engine.GetSystem<BattleSignals>();
        _signals.Struck += OnStruck;
        _signals.Teleported += (c, _, _) => LookOf(c)?.OnArrived();
        _signals.DiscTakenUp += c => LookOf(c)?.OnDiscTakenUp();
        _signals.DiscThrown += (c, speed) => LookOf(c)?.OnDiscThrown(BattleSignals.ThrowStrength(speed));
        _signals.StunStarted += (c, seconds) => LookOf(c)?.OnStunStarted(seconds);
        _signals.StunEnded += c => LookOf(c)?.OnStunEnded();
    }

    /// <summary>After the camera has followed its targets: the shake is laid over the drawn view.</summary>
    protected override void AfterLateUpdate()
    {
        _shake.Advance(Time.UnscaledDeltaTime);
        if (Camera.Main is { } camera) camera.RenderOffset = _shake.Offset;
    }

    protected override void Shutdown()
    {
        if (_signals is null) return;
        EventBus<LevelStartEvent>.RemoveListener(_onLevelStarted);
        EventBus<LevelCompletedEvent>.RemoveListener(_onLevelCompleted);
        EventBus<AIFellEvent>.RemoveListener(_onAIFell);
    }

    private void OnStruck(Character fighter, Vector3 impact)
    {
        var speed = impact.Length();
        if (speed < MinStrikeSpeed) return;
        var isPlayer = fighter.GetComponent<IndicatorHandler>() is not null;
        var strength = (isPlayer ? PlayerHitShake : RivalHitShake) * Math.Clamp(speed / 8f, 0.5f, 1.5f);
        _shake.Kick(impact with { Y = 0 }, strength);
        LookOf(fighter)?.OnStruck(_signals!.StrikePoint, Math.Clamp(speed / BattleSignals.FullThrowSpeed, 0f, 1f));
        if (_inPlay) _hitStop.Stop(HitStopSeconds);
    }

    private void OnAIFell(object sender, AIFellEvent e)
    {
        _shake.Kick(-WorldAxes.Up, FallShake);
        LookOf(e.AIChar.SceneObject.GetComponent<Character>())?.OnFell();
    }

    private static FighterLook? LookOf(Character? fighter) => fighter?.GetComponent<FighterLook>() is { IsActiveAndEnabled: true } look ? look : null;

    private void OnLevelStarted(object sender, LevelStartEvent e) => _inPlay = true;

    private void OnLevelCompleted(object sender, LevelCompletedEvent e)
    {
        _inPlay = false;
        // Only a fall loses a level.
        if (e.IsSuccess) return;
        _shake.Kick(-WorldAxes.Up, FallShake * 1.4f);
        LookOf(Engine.FindComponent<IndicatorHandler>()?.GetComponent<Character>())?.OnFell();
    }
}
