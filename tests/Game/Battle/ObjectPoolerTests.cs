using System.Numerics;
using Brindlewick.Tests.Support;
using Tovarel.Game;
using Tovarel.Oskelin.Platform;

namespace Brindlewick.Tests.Game.Battle;

/// <summary>The teleport effects: recycled last in, first out, never destroyed.</summary>
public sealed class ObjectPoolerTests : BattleTest
{
    [Fact]
    public void Two_quick_teleports_create_four_effects_and_the_next_reuses_the_two_that_stopped_last()
    {
        // The player's start is the first teleport; the second follows at once.
        PlayArena(new ArenaScene());
        var player = Fighter("Player");
        player.ReleaseDisc(Vector3.Zero);
        player.TeleportAndHoldDisc();
        var effects = Engine.FindComponents<PooledObject>(includeInactive: true);
        Assert.Equal(4, effects.Count);
        Assert.All(effects, e => Assert.True(e.SceneObject.ActiveSelf));
        var stopped = new List<PooledObject>();
        foreach (var e in effects) e.onComplete.Add(stopped.Add);

        StepUntil(() => stopped.Count == 4, maxFrames: 300);
        Assert.All(effects, e => Assert.False(e.SceneObject.ActiveSelf));
        player.ReleaseDisc(new Vector3(600, 0, 0));
        Step(20);
        var departure = player.spine.Position;
        player.TeleportAndHoldDisc();

        Assert.Equal(4, Engine.FindComponents<PooledObject>(includeInactive: true).Count);
        var active = Engine.FindComponents<PooledObject>();
        Assert.Equal([stopped[3], stopped[2]], active.OrderBy(e => e == stopped[3] ? 0 : 1));
        AssertNear(departure, stopped[3].Transform.Position);
        AssertNear(player.Transform.Position, stopped[2].Transform.Position);
    }
}
