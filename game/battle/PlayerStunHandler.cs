using System.Collections;
using Tovarel.Game.Events;
using Tovarel.Oskelin.Common;
using Tovarel.Oskelin.Platform;

namespace Tovarel.Game;

/// <summary>Stuns the player when an AI disc (layer 8) strikes the body this sits on.</summary>
public sealed class PlayerStunHandler : Component, ICollisionEnterHandler
{
    private float stunDuration;
    private SceneObject stunVFX = null!;
    private SceneObject stunVFX2 = null!;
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
        stunVFX.SetActive(true);
        stunVFX2.SetActive(true);
        yield return Wait.Seconds(stunDuration);
        stunVFX.SetActive(false);
        stunVFX2.SetActive(false);
        _isStunned = false;
    }
}
