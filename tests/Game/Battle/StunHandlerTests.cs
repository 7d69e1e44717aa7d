using System.Numerics;
using Tovarel.Game;
using Tovarel.Game.Events;
using Tovarel.Oskelin.Common;

namespace Brindlewick.Tests.Game.Battle;

/// <summary>Which touches stun whom, how long a stun lasts, and real hits through physics.</summary>
public sealed class StunHandlerTests : BattleTest
{
    private static ArenaScene TwoRivals() => new()
    {
        Rivals = { new ArenaScene.Rival(-3, 4) { OtherRival = 1 }, new ArenaScene.Rival(3, 4) { OtherRival = 0 } },
    };

    [Theory]
    [InlineData(BattleLayers.AIDisc, true)]
    [InlineData(BattleLayers.PlayerDisc, false)]
    [InlineData(BattleLayers.AIBody, false)]
    [InlineData(BattleLayers.PlayerBody, false)]
    [InlineData(0, false)]
    public void The_player_is_stunned_only_by_what_is_on_the_rival_disc_layer(int layer, bool stuns)
    {
        PlayArena(TwoRivals());
        var stuns_ = Record<PlayerStunTimeStartedEvent>();
        var handler = Part<PlayerStunHandler>("Player", "Holder");

        handler.OnCollisionEnter(Touch(Part<Collider>("Player", "Body"), Thing(layer)));

        Assert.Equal(stuns ? [new PlayerStunTimeStartedEvent(1.6f)] : [], stuns_);
        Assert.Equal(stuns, handler.IsStunned);
        Assert.Equal(stuns, Root("Player").Transform.Find("StunSparks")!.SceneObject.ActiveSelf);
        Assert.Equal(stuns, Root("Player").Transform.Find("StunHalo")!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(BattleLayers.PlayerDisc, false, true)]
    [InlineData(BattleLayers.AIDisc, false, false)]
    [InlineData(BattleLayers.AIDisc, true, true)]
    [InlineData(BattleLayers.AIBody, false, false)]
    [InlineData(BattleLayers.PlayerBody, false, false)]
    public void A_rival_is_stunned_by_the_player_disc_layer_or_by_its_other_disc(int layer, bool isOtherDisc, bool stuns)
    {
        PlayArena(TwoRivals());
        var stuns_ = Record<AIStunTimeStartedEvent>();
        var rival = Fighter(ArenaScene.RivalName(0));
        var handler = Part<AIStunHandler>(ArenaScene.RivalName(0), "Holder");
        var touched = isOtherDisc ? Fighter(ArenaScene.RivalName(1)).disc.GetComponent<Collider>()! : Thing(layer);
        Assert.Equal(layer, touched.SceneObject.Layer);

        handler.OnCollisionEnter(Touch(Part<Collider>(ArenaScene.RivalName(0), "Body"), touched));

        Assert.Equal(stuns ? [new AIStunTimeStartedEvent(rival, 1.8f)] : [], stuns_);
        Assert.Equal(stuns, handler.IsStunned);
        Assert.Equal(stuns, rival.Transform.Find("StunSparks")!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_second_hit_during_a_stun_neither_announces_nor_extends_it(bool player)
    {
        PlayArena(TwoRivals());
        var announced = 0;
        Subscribe<PlayerStunTimeStartedEvent>((_, _) => announced++);
        Subscribe<AIStunTimeStartedEvent>((_, _) => announced++);
        var owner = player ? "Player" : ArenaScene.RivalName(0);
        var body = Part<Collider>(owner, "Body");
        var disc = Thing(player ? BattleLayers.AIDisc : BattleLayers.PlayerDisc);
        var handler = Part<ICollisionEnterHandler>(owner, "Holder");
        Func<bool> stunned = player ? () => ((PlayerStunHandler)handler).IsStunned : () => ((AIStunHandler)handler).IsStunned;
        var sparks = Root(owner).Transform.Find("StunSparks")!.SceneObject;

        handler.OnCollisionEnter(Touch(body, disc));
        Step(60);
        handler.OnCollisionEnter(Touch(body, disc));

        Assert.Equal(1, announced);
        var remaining = StepUntil(() => !stunned(), maxFrames: 120);
        // 1.6 s for the player, 1.8 s for a rival, counted from the first hit.
        Assert.InRange(remaining, player ? 35 : 47, player ? 38 : 50);
        Assert.False(sparks.ActiveSelf);
        Assert.False(Root(owner).Transform.Find("StunHalo")!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_rival_disc_thrown_through_the_arena_stuns_the_player()
    {
        PlayArena(new ArenaScene
        {
            Rivals = { new ArenaScene.Rival(0, 0) { PlayerHostility = 1, AimCapability = 1, WaitBeforeRelease = 0.5f, WaitBeforeHold = 5 } },
        });
        var stuns = Record<PlayerStunTimeStartedEvent>();
        GlobalRandom.Seed(7);
        EventBus<LevelStartEvent>.Emit(this, LevelStartEvent.CurrentLevel);

        StepUntil(() => stuns.Count > 0, maxFrames: 180);

        Assert.True(Part<PlayerStunHandler>("Player", "Holder").IsStunned);
    }

    [Fact]
    public void The_player_disc_thrown_through_the_arena_stuns_a_rival()
    {
        PlayArena(new ArenaScene { Rivals = { new ArenaScene.Rival(0, 4) } });
        var stuns = Record<AIStunTimeStartedEvent>();

        Fighter("Player").ReleaseDisc(new Vector3(0, 0, 600));
        StepUntil(() => stuns.Count > 0, maxFrames: 120);

        Assert.Same(Fighter(ArenaScene.RivalName(0)), Assert.Single(stuns).StunnedAI);
    }

    /// <summary>A collider on <paramref name="layer"/>, well away from the arena.</summary>
    private static Collider Thing(int layer)
    {
        var thing = new SceneObject($"Layer{layer}Thing") { Layer = layer };
        thing.Transform.Position = new Vector3(100, 100, 100);
        return thing.AddComponent<SphereCollider>();
    }

    private static Collision Touch(Collider body, Collider other) => new(body, other, body.Transform.Position, WorldAxes.Up, Vector3.Zero);
}
