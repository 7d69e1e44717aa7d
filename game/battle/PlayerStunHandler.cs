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
    // Only one stun runs at a time, so one timer serves every stun.
    private WaitSeconds? _stunWait;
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
        _stunWait ??= new WaitSeconds(0);
        _stunWait.Duration = stunDuration;
        yield return _stunWait;
        stunVFX.SetActive(false);
        stunVFX2.SetActive(false);
        _isStunned = false;
    }
}
