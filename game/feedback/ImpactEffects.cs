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
/// They can be switched off and on during a run (<see cref="Stop"/>, <see cref="Start"/>), taking effect at once:
/// the fighters' looks go back to their design or take on their extras, and a hit-stop already running ends as it would have.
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
    private readonly List<FighterLook> _looks = new(8);
    private BattleSignals? _signals;
    private HitStop _hitStop = null!;
    private bool _inPlay;
    private bool _on;

    public ImpactEffects()
    {
        _onLevelStarted = OnLevelStarted;
        _onLevelCompleted = OnLevelCompleted;
        _onAIFell = OnAIFell;
    }

    /// <summary>Whether the effects are on in this world.</summary>
    public static bool IsOn => Engine.FindSystem<ImpactEffects>() is { _on: true };

    /// <summary>Switches the effects on for this world; the fighters of a level in play take on their looks.</summary>
    public static ImpactEffects Start()
    {
        var effects = Watch();
        if (effects._on) return effects;
        effects._on = true;
        effects.SwitchLooks(true);
        return effects;
    }

    /// <summary>Switches the effects off for this world: no more stops or shakes, and every fighter looks as designed.</summary>
    public static void Stop()
    {
        var effects = Watch();
        if (!effects._on) return;
        effects._on = false;
        effects._shake.Settle();
        if (Camera.Main is { } camera) camera.RenderOffset = Vector3.Zero;
        effects.SwitchLooks(false);
    }

    /// <summary>
    /// Follows the battle from now on with the effects off, so that switched on later in a level they know whether
    /// it is in play (a hit-stop only comes then).
    /// </summary>
    public static ImpactEffects Watch()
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

    // The fighters already there; a level loaded later sets its own up as it starts.
    private void SwitchLooks(bool on)
    {
        Engine.FindComponents(_looks, includeInactive: true);
        foreach (var look in _looks) look.Switch(on);
        _looks.Clear();
    }

    /// <summary>After the camera has followed its targets: the shake is laid over the drawn view.</summary>
    protected override void AfterLateUpdate()
    {
        if (!_on) return;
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
        if (!_on || speed < MinStrikeSpeed) return;
        var isPlayer = fighter.GetComponent<IndicatorHandler>() is not null;
        var strength = (isPlayer ? PlayerHitShake : RivalHitShake) * Math.Clamp(speed / 8f, 0.5f, 1.5f);
        _shake.Kick(impact with { Y = 0 }, strength);
        LookOf(fighter)?.OnStruck(_signals!.StrikePoint, Math.Clamp(speed / BattleSignals.FullThrowSpeed, 0f, 1f));
        if (_inPlay) _hitStop.Stop(HitStopSeconds);
    }

    private void OnAIFell(object sender, AIFellEvent e)
    {
        if (!_on) return;
        _shake.Kick(-WorldAxes.Up, FallShake);
        LookOf(e.AIChar.SceneObject.GetComponent<Character>())?.OnFell();
    }

    private static FighterLook? LookOf(Character? fighter) => fighter?.GetComponent<FighterLook>() is { IsActiveAndEnabled: true } look ? look : null;

    private void OnLevelStarted(object sender, LevelStartEvent e) => _inPlay = true;

    private void OnLevelCompleted(object sender, LevelCompletedEvent e)
    {
        _inPlay = false;
        // Only a fall loses a level.
        if (!_on || e.IsSuccess) return;
        _shake.Kick(-WorldAxes.Up, FallShake * 1.4f);
        LookOf(Engine.FindComponent<IndicatorHandler>()?.GetComponent<Character>())?.OnFell();
    }
}
