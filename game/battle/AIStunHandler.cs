using System.Collections;
using Tovarel.Game.Events;
using Tovarel.Oskelin.Common;
using Tovarel.Oskelin.Platform;

namespace Tovarel.Game;

/// <summary>Stuns its AI when the player's disc (layer 7), or the other AI's disc, strikes the body this sits on.</summary>
public sealed class AIStunHandler : Component, ICollisionEnterHandler
{
    [Optional]
    private Collider? otherDisc = null;
    private SceneObject stunVFX = null!;
    private SceneObject stunVFX2 = null!;
    [Range(0, 60)]
    private float stunDuration = 0f;
    private bool _isStunned;
    private readonly StunEffects _effects = new();
    // Made with the component, as the level loads, so the level's first stun allocates nothing.
    private readonly IEnumerator _stun;

    public AIStunHandler() => _stun = StunRoutine();

    public bool IsStunned => _isStunned;

    public void OnCollisionEnter(Collision collision)
    {
        var isHit = collision.Collider.SceneObject.Layer == BattleLayers.PlayerDisc || (otherDisc is not null && collision.Collider == otherDisc);
        if (!isHit) return;
        if (BattleSignals.Current is { } signals && Transform.Parent?.SceneObject.GetComponent<Character>() is { } fighter) signals.RaiseStruck(fighter, collision.RelativeVelocity, collision.Point);
        if (_isStunned) return;
        RunRoutine(_stun);
    }

    /// <summary>One stun per pass; it parks between stuns, so every stun runs the same routine again.</summary>
    private IEnumerator StunRoutine()
    {
        var stunned = Transform.Parent?.SceneObject.GetComponent<Character>()
            ?? throw new InvalidOperationException($"AIStunHandler on '{SceneObject.Name}' must sit on a direct child of its AI's Character.");
        while (true)
        {
            _isStunned = true;
            EventBus<AIStunTimeStartedEvent>.Emit(this, new AIStunTimeStartedEvent(stunned, stunDuration));
            BattleSignals.Current?.RaiseStunStarted(stunned, stunDuration);
            yield return _effects.Show(stunVFX, stunVFX2, stunDuration);
            StunEffects.Hide(stunVFX, stunVFX2);
            _isStunned = false;
            BattleSignals.Current?.RaiseStunEnded(stunned);
            yield return Routine.Park;
        }
    }
}
