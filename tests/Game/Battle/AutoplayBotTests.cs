using System.Numerics;
using Tovarel.Game;

namespace Brindlewick.Tests.Game.Battle;

/// <summary>The bot's judgement on a small arena: where it throws from an edge and how it aims at a rival in the open.</summary>
public sealed class AutoplayBotTests : BattleTest
{
    private static readonly ArenaScene.Rival Idle = new(0, 0) { WaitBeforeRelease = 1000, PlayerHostility = 1 };

    private Character Player => Fighter("Player");

    /// <summary>Starts the bot and steps until its first throw has left the player's hands.</summary>
    private void FirstThrow()
    {
        Engine.GetSystem<AutoplayBot>().Seed(1);
        StepUntil(() => !Player.isHoldingDisc, maxFrames: 300);
    }

    [Fact]
    public void Standing_at_an_edge_the_bot_first_throws_back_towards_the_middle_not_at_the_rival()
    {
        PlayArena(new ArenaScene { ArenaRadius = 7.5f, PlayerAt = (0, -6.9f), Rivals = [Idle with { X = -6.4f, Z = -3.5f }] });

        FirstThrow();
        LetDiscSettle(Player);

        var rest = Player.disc.Transform.Position;
        Assert.True(rest.Z > -5.5f && MathF.Abs(rest.X) < 2.5f, $"The disc went back towards the middle: {rest}.");
    }

    [Fact]
    public void In_the_open_the_bot_throws_at_the_nearest_rival_hard_enough_to_strike_it()
    {
        PlayArena(new ArenaScene { ArenaRadius = 9, PlayerAt = (0, -3), Rivals = [Idle with { X = 0, Z = 3 }, Idle with { X = 6, Z = -3 }] });
        var struck = Record<Tovarel.Game.Events.AIStunTimeStartedEvent>();

        FirstThrow();
        StepUntil(() => struck.Count > 0, maxFrames: 240);

        Assert.Equal(ArenaScene.RivalName(0), struck[0].StunnedAI.SceneObject.Name);
    }

    [Theory]
    [InlineData("regular", 1)]
    [InlineData("novice", 0)]
    public void A_careful_hand_leaves_a_rival_by_the_edge_for_one_it_can_strike_keeping_its_disc_a_first_timer_does_not(string skill, int struckFirst)
    {
        // Rival 0 is nearer but stands by the edge: even a throw eased to a metre past it would leave the arena should
        // it miss. Rival 1 stands where a throw eased off stops on the floor.
        PlayArena(new ArenaScene { ArenaRadius = 7.5f, PlayerAt = (0, 2), Rivals = [Idle with { X = 0, Z = 6.8f }, Idle with { X = -5, Z = -2 }] });
        Engine.GetSystem<AutoplayBot>().Skill = BotSkill.Named(skill)!;
        var struck = Record<Tovarel.Game.Events.AIStunTimeStartedEvent>();

        FirstThrow();
        StepUntil(() => struck.Count > 0, maxFrames: 240);

        Assert.Equal(ArenaScene.RivalName(struckFirst), struck[0].StunnedAI.SceneObject.Name);
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(0, true)]
    public void With_every_rival_by_an_edge_a_careful_hand_moves_round_first_and_risks_its_disc_once_it_has_tired_of_it(int movesRound, bool strikes)
    {
        PlayArena(new ArenaScene { ArenaRadius = 7.5f, PlayerAt = (0, 2), Rivals = [Idle with { X = 0, Z = 6.8f }, Idle with { X = -6.8f, Z = 0 }] });
        Engine.GetSystem<AutoplayBot>().Skill = BotSkill.Regular with { MovesRoundBeforeRisk = movesRound };
        var struck = Record<Tovarel.Game.Events.AIStunTimeStartedEvent>();

        FirstThrow();
        LetDiscSettle(Player);

        Assert.Equal(strikes, struck.Count > 0);
        if (strikes) Assert.Equal(ArenaScene.RivalName(0), struck[0].StunnedAI.SceneObject.Name);
        else Assert.True(ArenaProbe.IsSafe(Player.disc.Transform.Position with { Y = 0 }, BotSkill.Regular.EdgeMargin), $"Moved round to a safe spot: {Player.disc.Transform.Position}.");
    }

    // Hesitation only ever adds to the reaction delay.
    [Theory]
    [InlineData(0.2f, 0f)]
    [InlineData(1f, 0f)]
    [InlineData(2.5f, 0f)]
    [InlineData(1f, 1.5f)]
    public void The_bot_reacts_after_its_reaction_delay_and_drags_for_its_drag_time(float reaction, float hesitation)
    {
        PlayArena(new ArenaScene { ArenaRadius = 9, PlayerAt = (0, -3), Rivals = [Idle with { X = 0, Z = 3 }] });
        var bot = Engine.GetSystem<AutoplayBot>();
        bot.Seed(1);
        bot.Skill = BotSkill.Regular with { ReactionDelay = reaction, Hesitation = hesitation };

        var frames = StepUntil(() => !Player.isHoldingDisc, maxFrames: 600);

        var expected = (reaction + BotSkill.Regular.DragSeconds) * 60;
        Assert.InRange(frames, expected, expected + hesitation * 60 + 3);
    }

    [Fact]
    public void The_bot_takes_no_aim_at_a_rival_already_falling_below_the_arena()
    {
        PlayArena(new ArenaScene { ArenaRadius = 9, PlayerAt = (0, -3), Rivals = [Idle with { X = 0, Z = 0 }, Idle with { X = 6, Z = -3 }] });
        var fallen = Fighter("Rival0");
        fallen.ReleaseDisc(Vector3.Zero);
        fallen.disc.GetComponent<RigidBody>()!.Teleport(new Vector3(0, -4, 0), Quaternion.Identity);
        fallen.TeleportAndHoldDisc();
        Step();
        Assert.True(fallen.spine.Position.Y < -0.5f);

        FirstThrow();
        Step(2);

        var flight = Player.disc.GetComponent<RigidBody>()!.Velocity;
        Assert.True(flight.X > 5 * MathF.Abs(flight.Z), $"Expected a throw to the right, at the rival still standing; it flew {flight}.");
    }

    [Theory]
    [InlineData(0.8f)]
    [InlineData(2f)]
    public void A_stunned_bot_waits_out_its_stun_then_reacts_as_a_person_would(float stun)
    {
        PlayArena(new ArenaScene { ArenaRadius = 9, PlayerAt = (0, -3), Rivals = [Idle with { X = 0, Z = 3 }] });
        var bot = Engine.GetSystem<AutoplayBot>();
        bot.Seed(1);
        bot.Skill = BotSkill.Regular with { ReactionDelay = 0.2f, Hesitation = 0 };
        Step();
        Tovarel.Oskelin.Common.EventBus<Tovarel.Game.Events.PlayerStunTimeStartedEvent>.Emit(this, new Tovarel.Game.Events.PlayerStunTimeStartedEvent(stun));

        var frames = StepUntil(() => !Player.isHoldingDisc, maxFrames: 600);

        // The stun, then the reaction and the drag: not a drag begun under the stun and let go as it ends.
        var expected = (stun + 0.2f + BotSkill.Regular.DragSeconds) * 60;
        Assert.InRange(frames, expected - 2, expected + 3);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(4f)]
    public void With_its_disc_off_the_arena_the_bot_holds_off_for_its_give_up_time_then_follows_it(float giveUp)
    {
        PlayArena(new ArenaScene { ArenaRadius = 7.5f, PlayerAt = (0, -6), Rivals = [Idle with { X = 0, Z = 3 }] });
        Player.ReleaseDisc(new Vector3(0, 0, -720));
        StepUntil(() => Part<LostDiscWatch>("Player").IsLost, maxFrames: 240);
        var bot = Engine.GetSystem<AutoplayBot>();
        bot.Seed(1);
        bot.Skill = BotSkill.Regular with { ReactionDelay = 0.2f, Hesitation = 0, LongestWaitForDisc = 0.5f, GiveUpSeconds = giveUp };

        var followed = false;
        Engine.GetSystem<BattleSignals>().Teleported += (fighter, _, _) => followed |= fighter.GetComponent<IndicatorHandler>() is not null;
        var frames = StepUntil(() => followed, maxFrames: 600);

        Assert.InRange(frames, giveUp * 60, (giveUp + 1.5f) * 60);
    }

    [Fact]
    public void A_level_going_nowhere_is_restarted_from_the_pause_menu_and_a_persons_pause_is_left_alone()
    {
        PlayArena(new ArenaScene { Rivals = [Idle with { Z = 3 }] });
        var before = Root("Player");
        Engine.GetSystem<AutoplayBot>().Seed(1);
        // A stun that outlasts the patience of any player: the bot can do nothing but give up.
        Tovarel.Oskelin.Common.EventBus<Tovarel.Game.Events.PlayerStunTimeStartedEvent>.Emit(this, new Tovarel.Game.Events.PlayerStunTimeStartedEvent(10_000));
        Step((int)(BotSkill.Regular.RestartAfterSeconds * 60) - 60);
        Assert.Same(before, Root("Player"));

        StepUntil(() => !Loader.IsLoading && Root("Player") != before, maxFrames: 240);
        Assert.False(Time.IsPaused);

        // A pause the bot did not make stays open.
        Part<PauseController>("HUD").Pause();
        Step(30);
        Assert.True(Time.IsPaused);
    }
    // Meant to slide five metres past the rival so that it strikes with speed; by the far edge that would leave the
    // floor on a miss, so it is eased off, but only as far as the floor needs.
    [Theory]
    [InlineData(-3f, -1f, false)]
    [InlineData(2f, 4f, true)]
    public void The_bot_means_its_throw_well_past_the_rival_easing_off_only_as_far_as_the_floor_needs(float playerZ, float rivalZ, bool eased)
    {
        PlayArena(new ArenaScene { ArenaRadius = 7.5f, PlayerAt = (0, playerZ), Rivals = [Idle with { X = 0, Z = rivalZ }] });
        var bot = Engine.GetSystem<AutoplayBot>();
        bot.Seed(1);
        bot.Skill = BotSkill.Regular with { AimErrorPixels = 0, StrengthError = 0 };
        var aim = Part<IndicatorHandler>("Player");
        var marker = Part<LandingMarker>("Player");
        var meant = default((Vector3 Point, bool OnArena));
        StepUntil(() =>
        {
            if (aim.IsAiming) meant = marker.Prediction;
            return !Player.isHoldingDisc;
        }, maxFrames: 300);

        Assert.True(meant.OnArena, $"Meant to stop on the floor: {meant.Point}.");
        Assert.True(MathF.Abs(meant.Point.X) < 0.3f, $"Straight at the rival: {meant.Point}.");
        var past = meant.Point.Z - rivalZ;
        if (eased)
        {
            Assert.InRange(past, BotSkill.Regular.ShortestPastRival, BotSkill.Regular.Punch - 0.4f);
            Assert.True(meant.Point.Z > 7.5f - 1.2f, $"Eased no further than the edge needs: stops at {meant.Point}.");
        }
        else
        {
            Assert.InRange(past, BotSkill.Regular.Punch - 0.6f, BotSkill.Regular.Punch + 0.6f);
        }
    }
    // A disc that never quite comes to rest (here: no speed counts as rest) is watched for the longest wait, then followed.
    [Theory]
    [InlineData(1.5f)]
    [InlineData(3f)]
    public void A_disc_still_creeping_is_watched_for_the_longest_wait_then_the_bot_follows_it(float longestWait)
    {
        PlayArena(new ArenaScene { ArenaRadius = 9, PlayerAt = (0, -3), Rivals = [Idle with { X = 5, Z = 3 }] });
        var bot = Engine.GetSystem<AutoplayBot>();
        bot.Seed(1);
        bot.Skill = BotSkill.Regular with { ReactionDelay = 0.2f, Hesitation = 0, RestSpeed = 0, LongestWaitForDisc = longestWait };
        var teleports = 0;
        Engine.GetSystem<BattleSignals>().Teleported += (fighter, _, _) => teleports += fighter.GetComponent<IndicatorHandler>() is not null ? 1 : 0;
        StepUntil(() => !Player.isHoldingDisc, maxFrames: 300);

        var frames = StepUntil(() => teleports > 0, maxFrames: 600);

        var expected = (longestWait + 0.2f) * 60;
        Assert.InRange(frames, expected - 2, expected + 3);
    }
}
