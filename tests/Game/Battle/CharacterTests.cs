using System.Numerics;
using System.Text.Json.Nodes;
using Tovarel.Game;

namespace Brindlewick.Tests.Game.Battle;

/// <summary>Holding and releasing the disc, the throw and the teleport, on the shipped fighter and disc templates.</summary>
public sealed class CharacterTests : BattleTest
{
    private static readonly Vector3 Anchor = new(0, 0.1f, 0.05f);

    private static ArenaScene TunedArena() => new()
    {
        PlayerCharacter = new JsonObject { ["anchor"] = new JsonArray(Anchor.X, Anchor.Y, Anchor.Z), ["spring"] = 250, ["damper"] = 40 },
        Rivals = { new ArenaScene.Rival(0, 4) },
    };

    [Fact]
    public void Every_fighter_starts_holding_its_disc_on_one_spring_per_hand()
    {
        PlayArena(TunedArena());

        AssertHolding(Fighter("Player"), Anchor, 250, 40);
        AssertHolding(Fighter(ArenaScene.RivalName(0)), Vector3.Zero, 300, 60);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Releasing_frees_the_disc_and_leaves_no_spring_on_either_hand(bool leftSpringAlreadyGone)
    {
        PlayArena(TunedArena());
        var player = Fighter("Player");
        if (leftSpringAlreadyGone) EngineObject.DestroyImmediate(Springs(player, "LeftHand").Single());

        player.ReleaseDisc(Vector3.Zero);

        AssertReleased(player);
    }

    [Theory]
    [InlineData(600, 0, 0)]
    [InlineData(600, 900, 0)]
    [InlineData(-300, -900, 450)]
    [InlineData(0, 900, 0)]
    [InlineData(0, 0, 0)]
    public void A_throw_pushes_the_disc_along_the_ground_with_the_horizontal_part_of_the_force(float x, float y, float z)
    {
        PlayArena(TunedArena());
        var player = Fighter("Player");
        var body = DiscBody(player);
        var start = player.disc.Transform.Position;

        player.ReleaseDisc(new Vector3(x, y, z));

        // One continuous-force step: the change of velocity is force × step ÷ mass, and nothing upwards.
        AssertNear(new Vector3(x, 0, z) * Time.FixedDeltaTime / body.Mass, body.Velocity);
        Step(20);
        Assert.InRange(player.disc.Transform.Position.Y, 0, 0.2f);
        if (x == 0 && z == 0) AssertNear(start, player.disc.Transform.Position, 0.02f);
        else Assert.True(Vector3.Dot(player.disc.Transform.Position - start, new Vector3(x, 0, z)) > 0, "The disc went the way of the force.");
    }

    [Fact]
    public void Every_hold_puts_the_same_two_springs_back_with_fresh_settings_and_a_lost_one_is_replaced()
    {
        PlayArena(TunedArena());
        var player = Fighter("Player");
        var left = Springs(player, "LeftHand").Single();
        var right = Springs(player, "RightHand").Single();
        left.spring = 1;
        left.connectedAnchor = Vector3.One;

        player.ReleaseDisc(new Vector3(300, 0, 0));
        Step(10);
        player.TeleportAndHoldDisc();

        AssertHolding(player, Anchor, 250, 40);
        Assert.Same(left, Springs(player, "LeftHand").Single());
        Assert.Same(right, Springs(player, "RightHand").Single());

        player.ReleaseDisc(Vector3.Zero);
        EngineObject.DestroyImmediate(left);
        player.TeleportAndHoldDisc();
        AssertHolding(player, Anchor, 250, 40);
        Assert.NotSame(left, Springs(player, "LeftHand").Single());
    }

    [Fact]
    public void A_rival_throw_leaves_through_its_own_feet_without_losing_speed()
    {
        PlayArena(TunedArena());
        var rival = Fighter(ArenaScene.RivalName(0));

        // 8 m/s towards the player; the held disc lies inside the rival's own foot collider.
        rival.ReleaseDisc(new Vector3(0, 0, -480));
        Step(6);

        Assert.True(rival.disc.GetVelocity().Z < -7, $"The disc keeps its speed: {rival.disc.GetVelocity()}.");
    }

    [Fact]
    public void Teleporting_stands_the_fighter_on_its_disc_takes_it_up_and_carries_a_tenth_of_its_speed()
    {
        PlayArena(TunedArena());
        var player = Fighter("Player");
        var holder = Part<RigidBody>("Player", "Holder");
        var spine = player.spine.Transform.LocalPosition;
        player.ReleaseDisc(new Vector3(900, 0, 300));
        Step(6);
        var discAt = player.disc.Transform.Position;
        var discVelocity = player.disc.GetVelocity();
        Assert.True(discVelocity.Length() > 1, "The disc is still flying.");

        player.TeleportAndHoldDisc();

        AssertNear(discAt, player.Transform.Position);
        AssertNear(discAt, player.disc.Transform.Position);
        AssertNear(0.1f * discVelocity, holder.Velocity);
        AssertNear(Vector3.Zero, holder.Transform.LocalPosition);
        AssertNear(spine, player.spine.Transform.LocalPosition);
        AssertHolding(player, Anchor, 250, 40);
    }

    [Fact]
    public void A_flying_disc_taken_up_and_dropped_again_in_one_frame_stays_where_it_was_dropped()
    {
        PlayArena(TunedArena());
        var player = Fighter("Player");
        player.ReleaseDisc(new Vector3(570, 0, 0));
        Step(6);
        Assert.True(player.disc.GetVelocity().Length() > 5, "The disc is flying.");

        player.TeleportAndHoldDisc();
        player.ReleaseDisc(Vector3.Zero);
        var droppedAt = player.disc.Transform.Position;
        Step(30);

        AssertNear(droppedAt with { Y = 0 }, player.disc.Transform.Position with { Y = 0 }, 0.05f);
    }

    [Fact]
    public void Without_an_effect_pool_a_teleport_places_no_effects()
    {
        PlayArena(new ArenaScene { WithoutPool = true });
        var player = Fighter("Player");
        player.ReleaseDisc(new Vector3(600, 0, 0));
        Step(10);

        player.TeleportAndHoldDisc();

        Assert.Empty(Engine.FindComponents<PooledObject>(includeInactive: true));
        AssertNear(player.disc.Transform.Position, player.Transform.Position);
    }

    private static List<SpringJoint> Springs(Character fighter, string hand)
    {
        var springs = new List<SpringJoint>();
        fighter.Transform.Find(hand)!.SceneObject.GetComponents(springs);
        return springs;
    }

    private static void AssertHolding(Character fighter, Vector3 anchor, float spring, float damper)
    {
        Assert.True(fighter.isHoldingDisc);
        Assert.Same(fighter.spine.Transform, fighter.disc.Transform.Parent);
        Assert.False(fighter.disc.GetComponent<Collider>()!.Enabled);
        Assert.True(DiscBody(fighter).IsKinematic);
        foreach (var (hand, handle) in new[] { ("LeftHand", fighter.disc.GetLeftHandConnectBody()), ("RightHand", fighter.disc.GetRightHandConnectBody()) })
        {
            var joint = Assert.Single(Springs(fighter, hand));
            Assert.Equal(anchor, joint.anchor);
            Assert.Equal(spring, joint.spring);
            Assert.Equal(damper, joint.damper);
            Assert.False(joint.autoConfigureConnectedAnchor);
            Assert.Same(handle, joint.connectedBody);
            Assert.Equal(Vector3.Zero, joint.connectedAnchor);
        }
    }

    private static void AssertReleased(Character fighter)
    {
        Assert.False(fighter.isHoldingDisc);
        Assert.Null(fighter.disc.Transform.Parent);
        Assert.True(fighter.disc.GetComponent<Collider>()!.Enabled);
        Assert.False(DiscBody(fighter).IsKinematic);
        Assert.Empty(Springs(fighter, "LeftHand"));
        Assert.Empty(Springs(fighter, "RightHand"));
    }
}
