using System.Collections;
using Tovarel.Game.Events;
using Tovarel.Oskelin.Common;
using Tovarel.Oskelin.Platform;

namespace Tovarel.Game;

/// <summary>Stuns the player when an AI disc (layer 8) strikes the body this sits on.</summary>
public sealed class PlayerStunHandler : Component, ICollisionEnterHandler
{
    private float stunDuration = 0f;
    private SceneObject stunVFX = null!;
    private SceneObject stunVFX2 = null!;
    private readonly StunEffects _effects = new();
    private bool _isStunned;

    public bool IsStunned => _isStunned;

    public void OnCollisionEnter(Collision collision)
    {
        if (collision.Collider.SceneObject.Layer != BattleLayers.AIDisc || _isStunned) return;
        EventBus<PlayerStunTimeStartedEvent>.Emit(this, new PlayerStunTimeStartedEvent(stunDuration));
        StartRoutine(StunRoutine());
    }

    private IEnumerator StunRoutine()
    {
        _isStunned = true;
        yield return _effects.Show(stunVFX, stunVFX2, stunDuration);
        _isStunned = false;
    }
}
