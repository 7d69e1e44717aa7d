using Tovarel.Game.Events;
using Tovarel.Oskelin.Common;
using Tovarel.Oskelin.Common.LevelManagement;
using Tovarel.Oskelin.Common.LevelManagement.Events;

namespace Tovarel.Game;

/// <summary>The volume under the arena: an AI body falling in takes that AI out; the player's body falling in loses the level.</summary>
public sealed class FallNotifier : Component, ITriggerEnterHandler
{
    private bool _completed;
    private EventListener<LevelCompletedEvent>? _onLevelCompleted;

    protected override void OnEnable()
    {
        _onLevelCompleted ??= OnLevelCompleted;
        EventBus<LevelCompletedEvent>.AddListener(_onLevelCompleted);
    }

    protected override void OnDisable() => EventBus<LevelCompletedEvent>.RemoveListener(_onLevelCompleted!);

    public void OnTriggerEnter(Collider other)
    {
        if (_completed) return;
        var layer = other.SceneObject.Layer;
        if (layer == BattleLayers.AIBody)
        {
            other.Enabled = false;
            var character = other.Transform.Parent?.Parent?.SceneObject.GetComponent<Character>();
            if (character is null)
            {
                PlatformLog.Error($"FallNotifier: AI body collider '{other.SceneObject.Name}' has no Character two levels up; the fall is not counted.");
                return;
            }

            EventBus<AIFellEvent>.Emit(this, new AIFellEvent(character.Transform, character.disc.Transform));
        }
        else if (layer == BattleLayers.PlayerBody)
        {
            other.Enabled = false;
            LevelServiceLocator.Instance.ActiveProgressionManager.HandleLevelComplete(false);
        }
    }

    private void OnLevelCompleted(object sender, LevelCompletedEvent e) => _completed = true;
}
