using System.Numerics;
using Tovarel.Game;
using Tovarel.Game.Events;
using Tovarel.Oskelin.Common;

namespace Brindlewick.Tests.Game.Battle;

/// <summary>The rivals' target choice, aim error and force with a seeded generator, and their throw cycle around stuns and falls.</summary>
public sealed class AIBrainTests : BattleTest
{
    private const int Seed = 1234;

    private static ArenaScene Arena(float hostility, float aim = 1, bool withOther = true, float force = 450) => new()
    {
        Rivals =
        {
            new ArenaScene.Rival(0, 4)
            {
                PlayerHostility = hostility, AimCapability = aim, MinForce = force, MaxForce = force + 100,
                OtherRival = withOther ? 1 : null,
            },
            new ArenaScene.Rival(5, 4),
        },
    };

    /// <summary>Both rivals drop their discs where they stand after one second and take them up one second later.</summary>
    private static ArenaScene CalmArena() => new()
    {
        Rivals =
        {
            new ArenaScene.Rival(-3, 4) { WaitBeforeRelease = 1, WaitBeforeHold = 1, MinForce = 0, MaxForce = 0 },
            new ArenaScene.Rival(3, 4) { WaitBeforeRelease = 1, WaitBeforeHold = 1, MinForce = 0, MaxForce = 0 },
        },
    };

    private static AIBrain Brain(int rival) => Part<AIBrain>(ArenaScene.RivalName(rival));

    private static Character Rival(int rival) => Fighter(ArenaScene.RivalName(rival));

    private static Vector3 AimFrom(int rival) => Rival(rival).spine.Transform.Position;

    [Fact]
    public void With_full_hostility_and_aim_every_throw_goes_straight_at_the_player()
    {
        PlayArena(Arena(hostility: 1));
        var straight = Vector3.Normalize(Fighter("Player").Transform.Position - AimFrom(0));
        GlobalRandom.Seed(Seed);

        for (var i = 0; i < 200; i++)
        {
            var force = Brain(0).CreateForce(AimFrom(0));
            AssertNear(straight, Vector3.Normalize(force), 1e-5f);
            Assert.InRange(force.Length(), 450, 550);
        }
    }

    [Theory]
    [InlineData("no hostility and no other rival")]
    [InlineData("the draw equals the hostility")]
    [InlineData("the other rival is gone")]
    public void Without_a_target_the_rival_drops_its_disc_and_draws_nothing_more(string situation)
    {
        var first = (float)new Random(Seed).NextDouble();
        PlayArena(situation switch
        {
            "no hostility and no other rival" => Arena(hostility: 0, withOther: false),
            "the draw equals the hostility" => Arena(hostility: first),
            _ => Arena(hostility: 0),
        });
        if (situation == "the other rival is gone") EngineObject.DestroyImmediate(Root(ArenaScene.RivalName(1)));
        GlobalRandom.Seed(Seed);

        Assert.Equal(Vector3.Zero, Brain(0).CreateForce(AimFrom(0)));

        var untouched = new Random(Seed);
        untouched.NextDouble();
        Assert.Equal((float)untouched.NextDouble(), GlobalRandom.Value);
    }

    [Fact]
    public void A_target_standing_where_the_rival_aims_from_gets_a_drop_after_the_usual_three_draws()
    {
        PlayArena(Arena(hostility: 1));
        Fighter("Player").Transform.Position = AimFrom(0);
        GlobalRandom.Seed(Seed);

        Assert.Equal(Vector3.Zero, Brain(0).CreateForce(AimFrom(0)));

        var untouched = new Random(Seed);
        for (var i = 0; i < 3; i++) untouched.NextDouble();
        Assert.Equal((float)untouched.NextDouble(), GlobalRandom.Value);
    }

    [Fact]
    public void Target_aim_error_and_force_are_drawn_in_that_order_and_the_error_turns_the_throw_about_z()
    {
        PlayArena(Arena(hostility: 0.5f, aim: 0.25f));
        var from = AimFrom(0);
        var player = Fighter("Player").Transform.Position;
        var other = Root(ArenaScene.RivalName(1)).Transform.Position;
        for (var seed = 1; seed <= 20; seed++)
        {
            var draws = new Random(seed);
            var r = (float)draws.NextDouble();
            // maxDeflection 30 × (1 − 0.25) = 22.5 degrees either way.
            var angle = -22.5f + (float)draws.NextDouble() * 45f;
            var magnitude = 450 + (float)draws.NextDouble() * 100;
            var d = Vector3.Normalize((r < 0.5f ? player : other) - from);
            var (sin, cos) = MathF.SinCos(angle * MathF.PI / 180);
            var expected = new Vector3(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos, d.Z) * magnitude;
            GlobalRandom.Seed(seed);

            AssertNear(expected, Brain(0).CreateForce(from), 1e-3f);
        }
    }

    [Fact]
    public void The_aim_error_stays_within_the_deflection_left_by_the_aim_capability()
    {
        PlayArena(Arena(hostility: 1, aim: 0.5f));
        GlobalRandom.Seed(Seed);
        var errors = Enumerable.Range(0, 500).Select(_ => Brain(0).AddDeflection()).ToList();

        Assert.All(errors, e => Assert.InRange(e, -15f, 15f));
        Assert.True(errors.Min() < -14 && errors.Max() > 14, "The whole range is used.");
    }

    [Fact]
    public void Once_the_battle_starts_a_rival_holds_throws_and_takes_its_disc_up_again_in_a_cycle()
    {
        PlayArena(CalmArena());
        Step(120);
        Assert.True(Rival(0).isHoldingDisc, "Nothing happens before the battle starts.");

        StartBattle();

        Assert.InRange(FramesUntil(() => !Rival(0).isHoldingDisc), 59, 62);
        Assert.InRange(FramesUntil(() => Rival(0).isHoldingDisc), 59, 62);
        Assert.InRange(FramesUntil(() => !Rival(0).isHoldingDisc), 59, 62);
    }

    [Fact]
    public void A_cycle_with_waits_that_are_already_over_throws_or_takes_up_once_a_frame()
    {
        // A negative wait is refused by the loader (the field's range); none at all is the shortest there is.
        const float wait = 0f;
        PlayArena(new ArenaScene { Rivals = { new ArenaScene.Rival(0, 4) { WaitBeforeRelease = wait, WaitBeforeHold = wait } } });
        StartBattle();
        var holding = new List<bool>();
        for (var i = 0; i < 6; i++)
        {
            Step();
            holding.Add(Rival(0).isHoldingDisc);
        }

        Assert.Equal([false, true, false, true, false, true], holding);
    }

    [Fact]
    public void A_stun_before_the_throw_cancels_it_and_the_cycle_starts_over_after_the_stun()
    {
        PlayArena(CalmArena());
        StartBattle();
        Step(30);

        Stun(0, seconds: 0.5f);

        // The pending throw was due in 30 frames; now it comes one full wait after the stun.
        Assert.InRange(FramesUntil(() => !Rival(0).isHoldingDisc), 89, 92);
    }

    [Fact]
    public void A_stun_while_the_disc_is_away_cancels_the_teleport_and_the_new_cycle_takes_the_disc_up_first()
    {
        PlayArena(CalmArena());
        StartBattle();
        FramesUntil(() => !Rival(0).isHoldingDisc);
        Step(15);

        Stun(0, seconds: 1f);

        // Without the stun the rival would teleport 45 frames from now.
        Assert.InRange(FramesUntil(() => Rival(0).isHoldingDisc), 59, 62);
        Assert.InRange(FramesUntil(() => !Rival(0).isHoldingDisc), 59, 62);
    }

    [Fact]
    public void A_stun_of_one_rival_leaves_the_other_rivals_cycle_alone()
    {
        PlayArena(CalmArena());
        StartBattle();
        Step(30);

        Stun(1, seconds: 2f);

        Assert.InRange(FramesUntil(() => !Rival(0).isHoldingDisc), 29, 32);
        Assert.True(Rival(1).isHoldingDisc);
    }

    [Fact]
    public void A_fall_stops_only_that_rival_and_it_can_still_be_aimed_at()
    {
        PlayArena(CalmArena());
        StartBattle();
        Step(30);

        Fall(0);

        Assert.InRange(FramesUntil(() => !Rival(1).isHoldingDisc), 29, 32);
        Assert.True(Rival(0).isHoldingDisc);
        Assert.Equal(int.MaxValue, FramesUntil(() => !Rival(0).isHoldingDisc, limit: 300));
    }

    [Fact]
    public void After_a_fall_the_other_rival_may_still_pick_the_fallen_one_as_its_target()
    {
        PlayArena(Arena(hostility: 0));
        EventBus<AIFellEvent>.Emit(this, new AIFellEvent(Rival(1).Transform, Rival(1).disc.Transform));
        GlobalRandom.Seed(Seed);

        var force = Brain(0).CreateForce(AimFrom(0));

        AssertNear(Vector3.Normalize(Rival(1).Transform.Position - AimFrom(0)), Vector3.Normalize(force), 1e-5f);
    }

    [Fact]
    public void A_stun_of_a_fallen_rival_starts_its_cycle_again()
    {
        PlayArena(CalmArena());
        StartBattle();
        Step(30);
        Fall(0);
        Step(120);
        Assert.True(Rival(0).isHoldingDisc);

        Stun(0, seconds: 0.5f);

        Assert.InRange(FramesUntil(() => !Rival(0).isHoldingDisc), 89, 92);
    }

    [Fact]
    public void A_rival_that_waits_for_the_players_first_throw_starts_its_cycle_once_that_disc_has_come_to_rest()
    {
        PlayArena(new ArenaScene { Rivals = { new ArenaScene.Rival(0, 4) { WaitBeforeRelease = 1, WaitBeforeHold = 1, MinForce = 0, MaxForce = 0, WaitsForPlayersFirstThrow = true } } });
        StartBattle();
        Assert.Equal(int.MaxValue, FramesUntil(() => !Rival(0).isHoldingDisc, limit: 300));

        var player = Fighter("Player");
        player.ReleaseDisc(new Vector3(400, 0, 0));
        var sliding = FramesUntil(() => player.disc.IsAtRest(AIBrain.RestSpeed));
        Assert.True(Rival(0).isHoldingDisc, "The rival held its throw while the player's disc slid.");
        Assert.InRange(sliding, 10, 400);

        // Its first cycle starts as the disc stops: one wait before its release.
        Assert.InRange(FramesUntil(() => !Rival(0).isHoldingDisc), 58, 64);
    }

    [Fact]
    public void A_waiting_rival_also_starts_when_the_player_takes_the_sliding_disc_up_again()
    {
        PlayArena(new ArenaScene { Rivals = { new ArenaScene.Rival(0, 4) { WaitBeforeRelease = 1, WaitBeforeHold = 1, MinForce = 0, MaxForce = 0, WaitsForPlayersFirstThrow = true } } });
        StartBattle();
        var player = Fighter("Player");
        player.ReleaseDisc(new Vector3(600, 0, 0));
        Step(20);
        Assert.False(player.disc.IsAtRest(AIBrain.RestSpeed), "Still sliding.");

        player.TeleportAndHoldDisc();

        Assert.InRange(FramesUntil(() => !Rival(0).isHoldingDisc), 59, 63);
    }

    [Fact]
    public void A_waiting_rival_also_starts_once_the_players_first_throw_has_dropped_below_the_arena()
    {
        PlayArena(new ArenaScene { Rivals = { new ArenaScene.Rival(0, 4) { WaitBeforeRelease = 1, WaitBeforeHold = 1, MinForce = 0, MaxForce = 0, WaitsForPlayersFirstThrow = true } } });
        StartBattle();
        var player = Fighter("Player");
        player.ReleaseDisc(new Vector3(2500, 0, 0));

        FramesUntil(() => player.disc.Transform.Position.Y < AIBrain.BelowArena);
        Assert.True(Rival(0).isHoldingDisc);
        Assert.False(player.disc.IsAtRest(AIBrain.RestSpeed), "Still falling.");

        Assert.InRange(FramesUntil(() => !Rival(0).isHoldingDisc), 59, 63);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_careful_rival_keeps_off_its_disc_lost_over_the_edge_even_after_a_stun_and_any_other_follows_it(bool careful)
    {
        PlayArena(new ArenaScene { Rivals = { new ArenaScene.Rival(0, 4) { WaitBeforeRelease = 1, WaitBeforeHold = 1, MinForce = 0, MaxForce = 0, StaysOffALostDisc = careful } } });
        var falls = Record<AIFellEvent>();
        StartBattle();
        FramesUntil(() => !Rival(0).isHoldingDisc);
        var standing = Rival(0).Transform.Position;
        // While the dropped disc waits to be taken up, something knocks it over the edge.
        DiscBody(Rival(0)).Teleport(new Vector3(12, 0.07f, 4), Quaternion.Identity);
        Step(90);
        if (careful)
        {
            Stun(0, seconds: 0.5f);
            Step(150);
        }
        else StepUntil(() => falls.Count > 0, maxFrames: 300);

        Assert.Equal(careful ? 0 : 1, falls.Count);
        Assert.Equal(careful, !Rival(0).isHoldingDisc);
        if (careful) AssertNear(standing, Rival(0).Transform.Position, 0.1f);
    }

    [Fact]
    public void A_careful_rival_takes_up_its_disc_lying_on_the_arena_as_any_rival_does()
    {
        PlayArena(new ArenaScene { Rivals = { new ArenaScene.Rival(0, 4) { WaitBeforeRelease = 1, WaitBeforeHold = 1, MinForce = 0, MaxForce = 0, StaysOffALostDisc = true } } });
        StartBattle();
        FramesUntil(() => !Rival(0).isHoldingDisc);
        DiscBody(Rival(0)).Teleport(new Vector3(3, 0.07f, 2), Quaternion.Identity);

        Assert.InRange(FramesUntil(() => Rival(0).isHoldingDisc), 55, 62);
        AssertNear(new Vector3(3, 0.07f, 2), Rival(0).Transform.Position, 0.1f);
    }

    [Theory]
    [InlineData(0f, 30)]
    [InlineData(0.5f, 90)]
    [InlineData(2f, 180)]
    public void A_fair_rival_holds_its_throw_while_the_player_is_stunned_and_a_while_after(float wait, int framesToThrow)
    {
        PlayArena(new ArenaScene { Rivals = { new ArenaScene.Rival(0, 4) { WaitBeforeRelease = 1, WaitBeforeHold = 1, MinForce = 0, MaxForce = 0, WaitAfterPlayersStun = wait } } });
        StartBattle();
        Step(30);

        EventBus<PlayerStunTimeStartedEvent>.Emit(this, new PlayerStunTimeStartedEvent(1f));

        // The throw was due in 30 frames; a fair rival waits out the second of stun and its own wait after it.
        Assert.InRange(FramesUntil(() => !Rival(0).isHoldingDisc), framesToThrow - 1, framesToThrow + 2);
        // Its cycle then goes on as usual: the disc taken up one wait later.
        Assert.InRange(FramesUntil(() => Rival(0).isHoldingDisc), 59, 62);
    }

    private void StartBattle() => EventBus<LevelStartEvent>.Emit(this, LevelStartEvent.CurrentLevel);

    private void Stun(int rival, float seconds) => EventBus<AIStunTimeStartedEvent>.Emit(this, new AIStunTimeStartedEvent(Rival(rival), seconds));

    private void Fall(int rival) => EventBus<AIFellEvent>.Emit(this, new AIFellEvent(Rival(rival).Transform, Rival(rival).disc.Transform));

    /// <summary>Frames until the condition holds, counting the frame in which it became true.</summary>
    private static int FramesUntil(Func<bool> condition, int limit = 600)
    {
        for (var frames = 1; frames <= limit; frames++)
        {
            Step();
            if (condition()) return frames;
        }

        return int.MaxValue;
    }
}
