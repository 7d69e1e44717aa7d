using System.Globalization;
using System.Numerics;
using Tovarel.Game;
using Tovarel.Oskelin.Common;
using Tovarel.Oskelin.Common.LevelManagement.Events;
using Tovarel.Oskelin.Platform;

namespace Brindlewick;

/// <summary>
/// At every level's end, takes the battle's state (each fighter's and disc's position and velocity, and the result)
/// as a checkpoint and hands it to the recorder or the replay. Needs the modules to be bootstrapped.
/// </summary>
internal sealed class BattleCheckpoints : IDisposable
{
    private readonly IReadOnlyList<ICheckpointSink> _sinks;
    private readonly List<Character> _fighters = new(8);

    private BattleCheckpoints(IReadOnlyList<ICheckpointSink> sinks) => _sinks = sinks;

    public static BattleCheckpoints Watch(IReadOnlyList<ICheckpointSink> sinks)
    {
        var watcher = new BattleCheckpoints(sinks);
        EventBus<LevelCompletedEvent>.AddListener(watcher.OnLevelCompleted);
        return watcher;
    }

    /// <summary>The battle's state now, labelled with the level and its result.</summary>
    public static ReplayCheckpoint Take(LevelCompletedEvent e, List<Character> fighters)
    {
        fighters.Clear();
        Engine.FindComponents(fighters, includeInactive: true);
        var details = new List<string>(fighters.Count * 2);
        foreach (var fighter in fighters)
        {
            details.Add(Body(fighter.SceneObject.Name, fighter.spine.Position, fighter.spine.Velocity));
            details.Add(Body($"{fighter.SceneObject.Name}'s disc", fighter.disc.Transform.Position, fighter.disc.GetVelocity()));
        }

        var label = $"level {e.LevelIndex + 1} (virtual {e.VirtualLevelIndex}) {(e.IsSuccess ? "won" : "lost")}";
        return ReplayCheckpoint.Of(label, details);
    }

    public void Dispose() => EventBus<LevelCompletedEvent>.RemoveListener(OnLevelCompleted);

    private void OnLevelCompleted(object sender, LevelCompletedEvent e)
    {
        var checkpoint = Take(e, _fighters);
        foreach (var sink in _sinks) sink.Add(checkpoint);
    }

    // Round-trip numbers: the text holds every bit the hash covers.
    private static string Body(string name, Vector3 position, Vector3 velocity) => string.Create(CultureInfo.InvariantCulture,
        $"{name} at {position.X} {position.Y} {position.Z} moving {velocity.X} {velocity.Y} {velocity.Z}");
}
