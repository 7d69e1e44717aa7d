using System.Numerics;
using Tovarel.Oskelin.Common;
using Tovarel.Oskelin.Common.LevelManagement.Events;

namespace Tovarel.Game.Replay;

/// <summary>
/// At every level's end, takes the battle's state (each fighter's and disc's position and velocity, and the result)
/// as a checkpoint and hands it to the recorder or the replay. Needs the modules to be bootstrapped.
/// </summary>
internal sealed class BattleCheckpoints : IDisposable
{
    private readonly IReadOnlyList<ICheckpointSink> _sinks;
    private readonly List<Character> _fighters = new(8);
    private readonly CheckpointText _text = new();

    private BattleCheckpoints(IReadOnlyList<ICheckpointSink> sinks) => _sinks = sinks;

    public static BattleCheckpoints Watch(IReadOnlyList<ICheckpointSink> sinks)
    {
        var watcher = new BattleCheckpoints(sinks);
        EventBus<LevelCompletedEvent>.AddListener(watcher.OnLevelCompleted);
        return watcher;
    }

    /// <summary>The battle's state now, labelled with the level and its result, composed into <paramref name="text"/>.</summary>
    public static CheckpointText Take(LevelCompletedEvent e, List<Character> fighters, CheckpointText text)
    {
        fighters.Clear();
        Engine.FindComponents(fighters, includeInactive: true);
        text.Clear().Append("level ").Append(e.LevelIndex + 1).Append(" (virtual ").Append(e.VirtualLevelIndex).Append(") ")
            .Append(e.IsSuccess ? "won" : "lost").EndLine();
        foreach (var fighter in fighters)
        {
            Body(text.Append(fighter.SceneObject.Name), fighter.spine.Position, fighter.spine.Velocity);
            Body(text.Append(fighter.SceneObject.Name).Append("'s disc"), fighter.disc.Transform.Position, fighter.disc.GetVelocity());
        }

        return text;
    }

    public void Dispose() => EventBus<LevelCompletedEvent>.RemoveListener(OnLevelCompleted);

    private void OnLevelCompleted(object sender, LevelCompletedEvent e)
    {
        Take(e, _fighters, _text);
        // By index: a foreach over the interface would box its enumerator.
        for (var i = 0; i < _sinks.Count; i++) _sinks[i].Add(_text);
    }

    // Round-trip numbers: the text holds every bit the hash covers.
    private static void Body(CheckpointText text, Vector3 position, Vector3 velocity) =>
        text.Append(" at ").Append(position.X).Append(" ").Append(position.Y).Append(" ").Append(position.Z)
            .Append(" moving ").Append(velocity.X).Append(" ").Append(velocity.Y).Append(" ").Append(velocity.Z).EndLine();
}
