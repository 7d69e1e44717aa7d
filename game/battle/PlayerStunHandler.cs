using System.Collections;
using Tovarel.Game.Events;
using Tovarel.Oskelin.Common;
using Tovarel.Oskelin.Platform;

namespace Tovarel.Game;

/// <summary>Stuns the player when an AI disc (layer 8) strikes the body this sits on.</summary>
public sealed class PlayerStunHandler : Component, ICollisionEnterHandler
{
    [Range(0, 60)]
    private float stunDuration = 0f;
    private SceneObject stunVFX = null!;
    private SceneObject stunVFX2 = null!;
    private readonly StunEffects _effects = new();
    // Made with the component, as the level loads, so the level's first stun allocates nothing.
    private readonly IEnumerator _stun;
    // The struck fighter as the hit saw it (set only while effects listen), for the stun that follows.
    private Character? _fighter;
    private bool _isStunned;

    public PlayerStunHandler() => _stun = StunRoutine();

    public bool IsStunned => _isStunned;

    public void OnCollisionEnter(Collision collision)
    {
        if (collision.Collider.SceneObject.Layer != BattleLayers.AIDisc) return;
        var signals = BattleSignals.Current;
        var fighter = signals is null ? null : Transform.Parent?.SceneObject.GetComponent<Character>();
        if (fighter is not null) signals!.RaiseStruck(fighter, collision.RelativeVelocity, collision.Point);
        if (_isStunned) return;
        EventBus<PlayerStunTimeStartedEvent>.Emit(this, new PlayerStunTimeStartedEvent(stunDuration));
        _fighter = fighter;
        RunRoutine(_stun);
    }

    /// <summary>One stun per pass; it parks between stuns, so every stun runs the same routine again.</summary>
    private IEnumerator StunRoutine()
    {
        while (true)
        {
            var fighter = _fighter;
            _isStunned = true;
            if (fighter is not null) BattleSignals.Current?.RaiseStunStarted(fighter, stunDuration);
            yield return _effects.Show(stunVFX, stunVFX2, stunDuration);
            StunEffects.Hide(stunVFX, stunVFX2);
            _isStunned = false;
            if (fighter is not null) BattleSignals.Current?.RaiseStunEnded(fighter);
            yield return Routine.Park;
        }
    }
}
