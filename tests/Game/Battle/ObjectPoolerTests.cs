using System.Numerics;
using Tovarel.Game;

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

    [Fact]
    public void The_effects_belong_to_the_level_of_their_pool_and_go_away_with_it()
    {
        PlayArena(new ArenaScene());
        var level = Loader.CurrentLevelRuntime;
        Assert.All(Engine.FindComponents<PooledObject>(includeInactive: true), e => Assert.Equal(level, e.SceneObject.Scene));
        var components = Engine.ComponentCount;

        for (var i = 0; i < 3; i++)
        {
            Loader.ReloadCurrentLevel();
            StepUntil(() => !Loader.IsLoading);
            Step();
        }

        Assert.Equal(2, Engine.FindComponents<PooledObject>(includeInactive: true).Count);
        Assert.Equal(components, Engine.ComponentCount);
    }

    [Fact]
    public void A_template_cannot_be_copied_into_a_scene_that_is_not_loaded() =>
        Assert.Throws<ArgumentException>(() => ObjectTemplate.Load("Templates/TeleportPuff").Instantiate(default(Scene)));
}
