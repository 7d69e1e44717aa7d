using System.Numerics;
using Tovarel.Game;
using Tovarel.Game.Events;
using Tovarel.Oskelin.Common;
using Tovarel.Oskelin.Common.LevelManagement;
using Tovarel.Oskelin.Common.LevelManagement.Events;

namespace Brindlewick.Tests.Game.Battle;

/// <summary>The volume under the arena: rival falls, the player's fall, and the first completion standing.</summary>
public sealed class FallNotifierTests : BattleTest
{
    private static ArenaScene TwoRivals() => new() { Rivals = { new ArenaScene.Rival(-3, 4), new ArenaScene.Rival(3, 4) } };

    private static FallNotifier Volume => Part<FallNotifier>("FallVolume");

    private static Collider BodyOf(string fighter, string part = "Body") => Part<Collider>(fighter, part);

    [Fact]
    public void A_rival_body_falling_in_announces_that_rival_and_its_disc_once_per_collider()
    {
        PlayArena(TwoRivals());
        var falls = Record<AIFellEvent>();
        var completions = Record<LevelCompletedEvent>();
        var rival = Fighter(ArenaScene.RivalName(0));
        var camera = Engine.FindComponent<MultipleObjectFollower>()!;

        Volume.OnTriggerEnter(BodyOf(rival.SceneObject.Name));
        Volume.OnTriggerEnter(BodyOf(rival.SceneObject.Name, "Foot"));

        var expected = new AIFellEvent(rival.Transform, rival.disc.Transform);
        Assert.Equal([expected, expected], falls);
        Assert.False(BodyOf(rival.SceneObject.Name).Enabled);
        Assert.False(BodyOf(rival.SceneObject.Name, "Foot").Enabled);
        // The camera counts the rival once: four targets are left and the level goes on.
        Assert.Equal(4, camera.targets.Count);
        Assert.Empty(completions);
    }

    [Fact]
    public void The_player_body_falling_in_loses_the_level()
    {
        PlayArena(TwoRivals());
        var completions = Record<LevelCompletedEvent>();

        Volume.OnTriggerEnter(BodyOf("Player"));

        Assert.False(Assert.Single(completions).IsSuccess);
        Assert.False(BodyOf("Player").Enabled);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void After_the_level_has_completed_the_volume_ignores_every_fall(bool won)
    {
        PlayArena(TwoRivals());
        var falls = Record<AIFellEvent>();
        var completions = Record<LevelCompletedEvent>();
        LevelServiceLocator.Instance.ActiveProgressionManager.HandleLevelComplete(won);

        Volume.OnTriggerEnter(BodyOf(ArenaScene.RivalName(0)));
        Volume.OnTriggerEnter(BodyOf("Player"));

        Assert.Empty(falls);
        Assert.Equal([won], completions.Select(c => c.IsSuccess));
        Assert.True(BodyOf("Player").Enabled);
    }

    [Fact]
    public void Other_layers_are_ignored_and_a_rival_body_without_its_fighter_is_reported()
    {
        PlayArena(TwoRivals());
        var falls = Record<AIFellEvent>();
        Fighter("Player").ReleaseDisc(Vector3.Zero);
        var disc = Fighter("Player").disc.GetComponent<Collider>()!;
        var stray = new SceneObject("StrayBody") { Layer = BattleLayers.AIBody }.AddComponent<SphereCollider>();

        Volume.OnTriggerEnter(disc);
        Volume.OnTriggerEnter(stray);

        Assert.Empty(falls);
        Assert.True(disc.Enabled);
        Assert.Contains("FallNotifier: AI body collider 'StrayBody' has no Character two levels up; the fall is not counted.", Log.TextsAt(LogLevel.Error));
    }

    [Fact]
    public void A_rival_pushed_off_the_shipped_arena_falls_into_the_volume_and_wins_the_level_and_a_later_player_fall_changes_nothing()
    {
        PlayShippedLevel(0);
        var completions = Record<LevelCompletedEvent>();
        var rival = Fighter("Rival1");

        rival.Transform.Position = new Vector3(30, 0.07f, 0);
        StepUntil(() => completions.Count > 0, maxFrames: 240);
        Fighter("Player").Transform.Position = new Vector3(-30, 0.07f, 0);
        Step(240);

        Assert.True(Assert.Single(completions).IsSuccess);
        Assert.Equal(0, PlayerPrefsGateway.LevelManagement.LastSuccessfulLevelIndex.Value);
    }

    [Theory]
    [InlineData("Player", -3f)]
    [InlineData("Player", -12f)]
    [InlineData("Player", -1000f)]
    [InlineData("Player", -1e6f)]
    [InlineData("Rival0", -3f)]
    [InlineData("Rival0", -12f)]
    [InlineData("Rival0", -1000f)]
    [InlineData("Rival0", -1e6f)]
    public void A_fighter_teleporting_to_its_disc_at_any_depth_below_the_arena_falls_within_one_step(string name, float depth)
    {
        PlayArena(TwoRivals());
        var falls = Record<AIFellEvent>();
        var completions = Record<LevelCompletedEvent>();
        var fighter = Fighter(name);
        fighter.ReleaseDisc(Vector3.Zero);
        fighter.disc.Transform.Position = new Vector3(9, depth, 2);

        fighter.TeleportAndHoldDisc();
        Step();

        if (name == "Player")
        {
            Assert.False(Assert.Single(completions).IsSuccess);
            Assert.Empty(falls);
        }
        else
        {
            Assert.Equal(fighter.Transform, Assert.Single(falls.Distinct()).AIChar);
            Assert.Empty(completions);
        }
    }

    [Fact]
    public void A_player_who_fell_deep_is_not_recorded_as_winning_when_the_last_rival_falls_afterwards()
    {
        PlayShippedLevel(0);
        var completions = Record<LevelCompletedEvent>();
        var player = Fighter("Player");
        player.ReleaseDisc(Vector3.Zero);
        player.disc.Transform.Position = new Vector3(0, -40, 0);
        player.TeleportAndHoldDisc();
        Step();

        Fighter("Rival1").Transform.Position = new Vector3(30, 0.07f, 0);
        Step(240);

        Assert.False(Assert.Single(completions).IsSuccess);
        Assert.False(PlayerPrefsGateway.LevelManagement.LastSuccessfulLevelIndex.HasValue);
    }

    public static TheoryData<int> ShippedLevels() => new(Enumerable.Range(0, 12));

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void Every_shipped_level_counts_a_player_teleported_just_below_its_arena_within_one_step(int level)
    {
        PlayShippedLevel(level);
        var completions = Record<LevelCompletedEvent>();
        var player = Fighter("Player");
        player.ReleaseDisc(Vector3.Zero);
        player.disc.Transform.Position = new Vector3(0, -3, 0);

        player.TeleportAndHoldDisc();
        Step();

        Assert.False(Assert.Single(completions).IsSuccess);
    }

    [Fact]
    public void A_fighter_that_falls_to_the_physics_floor_rests_there_with_its_whole_rig()
    {
        PlayShippedLevel(0);
        // Placed just above the floor, where a long fall would have brought it (its damping caps it near 16 m/s).
        Fighter("Player").Transform.Position = new Vector3(-30, -1990, 0);

        Step(1200);

        var bodies = new List<RigidBody>();
        Root("Player").GetComponentsInChildren(bodies);
        Assert.All(bodies, b => Assert.True(
            float.IsFinite(b.Position.X) && float.IsFinite(b.Position.Z) && b.Position.Y is >= -2001 and <= -1995,
            $"{b.SceneObject.Name} is at {b.Position}."));
    }

    [Fact]
    public void A_fallen_rivals_disc_leaves_play_so_landing_where_it_lay_stuns_no_one()
    {
        PlayArena(TwoRivals());
        var rival = Fighter(ArenaScene.RivalName(0));
        var player = Fighter("Player");
        rival.ReleaseDisc(new Vector3(0, 0, -180));
        LetDiscSettle(rival);
        var spot = rival.disc.Transform.Position;

        Volume.OnTriggerEnter(BodyOf(rival.SceneObject.Name));
        Step();

        Assert.False(rival.disc.SceneObject.ActiveSelf);
        var stuns = Record<PlayerStunTimeStartedEvent>();
        player.ReleaseDisc(Vector3.Zero);
        DiscBody(player).Teleport(spot + new Vector3(0, 0.2f, 0), Quaternion.Identity);
        LetDiscSettle(player);
        player.TeleportAndHoldDisc();
        Step(30);
        Assert.Empty(stuns);
    }
}
