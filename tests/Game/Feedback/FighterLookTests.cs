using System.Numerics;
using Brindlewick.Tests.Game.Battle;
using Tovarel.Oskelin.Common;
using Tovarel.Oskelin.Common.LevelManagement;

namespace Brindlewick.Tests.Game.Feedback;

/// <summary>What a fighter shows: squash and stretch, the disc's trail, a plainly stunned look and a fall burst.</summary>
public sealed class FighterLookTests : BattleTest
{
    private static ArenaScene OneRival() => new() { Rivals = { new ArenaScene.Rival(0, 6) } };

    private void Play(bool effects = true)
    {
        PlayArena(OneRival());
        if (!effects) return;
        // The looks are set up as their level starts: start the effects, then bring the level up again.
        ImpactEffects.Start();
        Loader.ReloadCurrentLevel();
        StepUntil(() => !Loader.IsLoading);
        Step();
    }

    private static FighterLook Look(string fighter) => Fighter(fighter).GetComponent<FighterLook>()!;

    // The body itself, a child of the rig's holder, not the held disc's look of the same name.
    private static Transform BodyLook(string fighter) => Root(fighter).Transform.Find("Holder")!.FindChild("Look")!;

    private static void Stun(string fighter)
    {
        var body = Part<Collider>(fighter, "Body");
        var disc = Fighter(fighter == "Player" ? ArenaScene.RivalName(0) : "Player").disc.GetComponent<Collider>()!;
        Part<ICollisionEnterHandler>(fighter, "Holder").OnCollisionEnter(new Collision(body, disc, body.Transform.Position, WorldAxes.Up, new Vector3(0, 0, 1)));
    }

    [Fact]
    public void Arriving_from_a_teleport_squashes_the_fighter_and_it_springs_back_to_its_own_scale()
    {
        Play();
        var player = Fighter("Player");
        var look = BodyLook("Player");
        var own = look.LocalScale;
        player.ReleaseDisc(new Vector3(300, 0, 0));
        Step(30);

        player.TeleportAndHoldDisc();
        Step();
        Assert.True(look.LocalScale.X > own.X * 1.1f && look.LocalScale.Y < own.Y * 0.9f, $"Squashed: {look.LocalScale}.");
        var tallest = 0f;
        for (var i = 0; i < 60; i++)
        {
            Step();
            Assert.InRange(look.LocalScale.Y, own.Y * 0.6f, own.Y * 1.4f);
            // Round stays round: it widens alike both ways.
            Assert.Equal(look.LocalScale.X / own.X, look.LocalScale.Z / own.Z, 4);
            tallest = Math.Max(tallest, look.LocalScale.Y / own.Y);
        }

        Assert.True(tallest > 1.03f, $"It springs back past its own height before it settles: {tallest}.");
        Assert.Equal(own, look.LocalScale);
    }

    [Fact]
    public void A_flying_disc_leaves_a_trail_that_stops_when_the_disc_slows()
    {
        Play();
        var player = Fighter("Player");
        Assert.False(Look("Player").Trail.IsEmitting);

        player.ReleaseDisc(new Vector3(-300, 0, 0));
        Step(5);
        Assert.True(Look("Player").Trail.IsEmitting);
        Assert.True(Look("Player").Trail.ParticleCount > 0);

        StepUntil(() => player.disc.GetVelocity().Length() < 0.9f * FighterLook.TrailSpeed, maxFrames: 400);
        Step();
        Assert.False(Look("Player").Trail.IsEmitting);
    }

    [Theory]
    [InlineData("Player", true)]
    [InlineData("Rival", false)]
    public void A_stunned_fighter_is_greyed_under_a_pulsing_halo_with_stars_and_ends_its_stun_visibly(string name, bool hasRing)
    {
        Play();
        var fighter = name == "Player" ? "Player" : ArenaScene.RivalName(0);
        var tint = BodyLook(fighter).SceneObject.GetComponent<ShapeRenderer>()!;
        var own = tint.Color;
        var halo = Root(fighter).Transform.Find("StunHalo")!;
        var haloScale = halo.LocalScale;

        Assert.Equal(0f, Look(fighter).StunRemaining);
        Stun(fighter);
        var haloSizes = new List<float>();
        var remaining = new List<float>();
        var ringSizes = new List<float>();
        var stars = Root(fighter).Transform.Find("Holder")!.Children.Where(c => c.SceneObject.Name == "StunStar").ToList();
        var starsAt = new List<Vector3[]>();
        for (var i = 0; i < 30; i++)
        {
            Step();
            haloSizes.Add(halo.LocalScale.X);
            starsAt.Add(stars.Select(t => t.LocalPosition - halo.LocalPosition).ToArray());
            remaining.Add(Look(fighter).StunRemaining);
            if (Root(fighter).Transform.Find("StunCountdown") is { } ring)
            {
                Assert.Equal(ring.LocalScale.X, ring.LocalScale.Z, 4);
                ringSizes.Add(ring.LocalScale.Z);
            }
        }

        Assert.True(Look(fighter).IsShowingStun);
        Assert.NotEqual(own, tint.Color);
        Assert.Equal(tint.Color, BodyLook(fighter).Find("Head")!.SceneObject.GetComponent<ShapeRenderer>()!.Color);
        Assert.True(tint.Color.R < own.R + 0.3f && MathF.Abs(tint.Color.R - tint.Color.B) < MathF.Abs(own.R - own.B), "Greyed.");
        Assert.True(haloSizes.Max() - haloSizes.Min() > 0.1f * haloScale.X, "The halo pulses.");
        Assert.All(haloSizes, size => Assert.InRange(size, 0.75f * haloScale.X, 1.25f * haloScale.X));
        // The stars circle the halo, evenly spread round it.
        static float Across(Vector3 v) => new Vector2(v.X, v.Z).Length();
        Assert.All(starsAt.SelectMany(at => at), at => Assert.InRange(Across(at), 0.5f, 0.6f));
        Assert.All(starsAt.SelectMany(at => at), at => Assert.InRange(at.Y, -0.1f, 0.1f));
        Assert.All(starsAt, at => Assert.InRange(Across(at[0] - at[1]), 0.9f, 1f));
        Assert.True(Across(starsAt[^1][0] - starsAt[0][0]) > 0.3f, "The stars go round.");
        Assert.Equal(3, Root(fighter).Transform.Find("Holder")!.Children.Count(c => c.SceneObject.Name == "StunStar" && c.SceneObject.ActiveSelf));
        Assert.Equal(hasRing, Root(fighter).Transform.Find("StunCountdown") is { SceneObject.ActiveSelf: true });
        Assert.True(remaining[^1] < remaining[0], "The countdown runs down.");
        // The player's ring shrinks with it, from its full size.
        if (hasRing) Assert.True(ringSizes[^1] < ringSizes[0] && ringSizes[0] <= 1.5f, $"The ring goes {ringSizes[0]} to {ringSizes[^1]}.");

        var bodyScale = BodyLook(fighter).LocalScale;
        StepUntil(() => !Look(fighter).IsShowingStun, maxFrames: 200);
        Step();
        Assert.NotEqual(own, tint.Color);
        Assert.NotEqual(bodyScale, BodyLook(fighter).LocalScale);
        Assert.False(Root(fighter).Transform.Find("StunCountdown") is { SceneObject.ActiveSelf: true });
        Step(30);
        Assert.Equal(own, tint.Color);
        Assert.Equal(haloScale, halo.LocalScale);
        Assert.DoesNotContain(Root(fighter).Transform.Find("Holder")!.Children, c => c.SceneObject.Name == "StunStar" && c.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_fallen_rival_bursts()
    {
        Play();
        var rival = Fighter(ArenaScene.RivalName(0));

        EventBus<Tovarel.Game.Events.AIFellEvent>.Emit(this, new Tovarel.Game.Events.AIFellEvent(rival.Transform, rival.disc.Transform));
        Step();

        Assert.True(rival.Transform.Find("FallBurst")!.SceneObject.GetComponent<ParticleEffect>()!.ParticleCount > 10);
    }

    [Fact]
    public void Nothing_bursts_flashes_or_trails_by_itself_as_a_level_starts()
    {
        PreferenceStore.OpenInMemory();
        PlayShippedLevel(0);
        ImpactEffects.Start();
        Loader.ReloadCurrentLevel();
        StepUntil(() => !Loader.IsLoading);
        Step(30);

        var effects = new List<ParticleEffect>();
        foreach (var look in Engine.FindComponents<FighterLook>()) look.SceneObject.GetComponentsInChildren(effects, includeInactive: true);
        Assert.Contains(effects, e => e.SceneObject.Name == "FallSplash");
        Assert.All(effects, e => Assert.True(e.ParticleCount == 0, $"'{e.SceneObject.Name}' plays by itself."));
        Assert.All(Engine.FindComponents<FighterLook>(), look => Assert.False(look.Transform.Find("Holder")!.Find("StrikeFlash")!.SceneObject.ActiveSelf));
    }

    [Fact]
    public void A_strike_flashes_and_sparks_where_it_lands_and_a_harder_one_more_so()
    {
        Play();
        var rival = ArenaScene.RivalName(0);
        var fighter = Fighter(rival);
        var holder = Root(rival).Transform.Find("Holder")!;
        var flash = holder.Find("StrikeFlash")!;
        var sparks = holder.Find("StrikeSparks")!.SceneObject.GetComponent<ParticleEffect>()!;
        var tint = BodyLook(rival).SceneObject.GetComponent<ShapeRenderer>()!;
        var own = tint.Color;
        Assert.False(flash.SceneObject.ActiveSelf);

        var body = BodyLook(rival);
        var bodyScale = body.LocalScale;
        (float Size, int Sparks, float Squash, float White) Strike(float speed)
        {
            var point = fighter.spine.Position + new Vector3(0.2f, 0.3f, -0.4f);
            BattleSignals.Current!.RaiseStruck(fighter, new Vector3(0, 0, speed), point);
            AssertNear(point, flash.Position);
            AssertNear(point, sparks.Transform.Position);
            Step();
            Assert.True(flash.SceneObject.ActiveSelf);
            Assert.True(tint.Color.G > own.G && tint.Color.B > own.B, $"The body flashes white: {tint.Color} from {own}.");
            var squash = body.LocalScale.X / bodyScale.X;
            var white = tint.Color.G + tint.Color.B;
            var spawned = sparks.ParticleCount;
            var sizes = new List<float>();
            var alpha = new List<float>();
            for (var i = 0; i < 30 && flash.SceneObject.ActiveSelf; i++)
            {
                sizes.Add(flash.LocalScale.X);
                alpha.Add(flash.SceneObject.GetComponent<ShapeRenderer>()!.Color.A);
                Step();
            }

            Assert.False(flash.SceneObject.ActiveSelf);
            Assert.True(alpha[^1] < alpha[0] - 0.3f, $"The flash fades: {alpha[0]} to {alpha[^1]}.");
            Assert.True(sizes[0] > 0f && sizes[^1] > sizes[0] * 1.3f, $"The flash swells: {string.Join(", ", sizes)}.");
            // The sparks and the body's own flash die away before the next strike.
            Step(40);
            Assert.Equal(own, tint.Color);
            Assert.Equal(bodyScale, body.LocalScale);
            return (sizes[^1], spawned, squash, white);
        }

        var soft = Strike(3f);
        var hard = Strike(12f);

        Assert.True(hard.Size > soft.Size * 1.5f, $"flash {soft.Size} then {hard.Size}");
        Assert.True(hard.Sparks > soft.Sparks + 10, $"sparks {soft.Sparks} then {hard.Sparks}");
        Assert.True(soft.Squash > 1.1f && hard.Squash > soft.Squash + 0.1f, $"The blow squashes the body: {soft.Squash} then {hard.Squash}.");
        Assert.True(hard.White > soft.White + 0.05f, $"A harder blow flashes whiter: {soft.White} then {hard.White}.");
    }

    [Fact]
    public void A_slow_touch_neither_flashes_nor_sparks()
    {
        Play();
        var rival = ArenaScene.RivalName(0);
        BattleSignals.Current!.RaiseStruck(Fighter(rival), new Vector3(0, 0, ImpactEffects.MinStrikeSpeed * 0.9f), Vector3.Zero);
        Step();

        Assert.False(Root(rival).Transform.Find("Holder")!.Find("StrikeFlash")!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_disc_pops_as_it_is_taken_up_and_stretches_as_it_is_thrown_the_more_the_harder()
    {
        Play();
        var player = Fighter("Player");
        var disc = player.disc.Transform.Find("Look")!;
        var own = disc.LocalScale;
        var signals = BattleSignals.Current!;

        signals.RaiseDiscTakenUp(player);
        Step();
        Assert.True(disc.LocalScale.X > own.X * 1.1f && disc.LocalScale.Y < own.Y * 0.9f, $"Popped wide: {disc.LocalScale}.");
        Step(60);
        Assert.Equal(own, disc.LocalScale);

        float Stretch(float speed)
        {
            signals.RaiseDiscThrown(player, speed);
            Step();
            var scale = disc.LocalScale;
            Assert.True(scale.X < own.X && scale.Y > own.Y, $"Stretched: {scale}.");
            Step(60);
            Assert.Equal(own, disc.LocalScale);
            return scale.Y / own.Y;
        }

        var soft = Stretch(2f);
        var hard = Stretch(BattleSignals.FullThrowSpeed);
        Assert.True(hard > soft + 0.15f, $"A soft throw stretches to {soft}, a hard one to {hard}.");
    }

    [Fact]
    public void A_lost_level_bursts_where_the_player_fell_and_splashes_once_where_it_meets_what_lies_below()
    {
        PreferenceStore.OpenInMemory();
        PlayShippedLevel(0);
        ImpactEffects.Start();
        Loader.ReloadCurrentLevel();
        StepUntil(() => !Loader.IsLoading);
        Step();
        var fighter = Fighter("Player");
        var holder = fighter.spine.Transform.Parent!;
        var depth = LevelTheme.Current!.DepthLevel;
        var splash = fighter.Transform.Find("FallSplash")!.SceneObject.GetComponent<ParticleEffect>()!;
        var burst = holder.Find("FallBurst")!.SceneObject.GetComponent<ParticleEffect>()!;
        // The whole rig goes down together, held disc and all, so that no joint holds it up.
        var rig = new List<RigidBody>();
        fighter.SceneObject.GetComponentsInChildren(rig, includeInactive: false);
        fighter.disc.SceneObject.GetComponentsInChildren(rig, includeInactive: false);
        // A body under another one moves with it.
        rig.RemoveAll(body => rig.Any(other => other != body && Under(body.Transform, other.Transform)));
        static bool Under(Transform t, Transform parent) => t.Parent is { } p && (p == parent || Under(p, parent));
        void Sink(Vector3 to)
        {
            var from = holder.Position;
            foreach (var body in rig) body.Transform.Position = to + (body.Transform.Position - from);
        }

        LevelServiceLocator.Instance.ActiveProgressionManager.HandleLevelComplete(false);
        Step();
        Assert.True(burst.ParticleCount > 10);

        // Still above the sea: no splash yet.
        Sink(new Vector3(8f, depth + 2f, 3f));
        Step();
        Assert.Equal(0, splash.ParticleCount);

        Sink(new Vector3(8f, depth - 5f, 3f));
        Step();
        Assert.True(fighter.spine.Position.Y < depth);
        Assert.True(splash.ParticleCount > 10);
        Assert.Equal(depth, splash.Transform.Position.Y, 3);
        Assert.Equal(8f, splash.Transform.Position.X, 0);

        // Sinking on, it splashes no more.
        var at = splash.Transform.Position;
        Sink(new Vector3(-8f, depth - 8f, 3f));
        Step();
        Assert.Equal(at, splash.Transform.Position);
    }

    [Fact]
    public void Without_impact_effects_the_looks_stay_as_designed_and_nothing_is_added()
    {
        Play(effects: false);
        var look = BodyLook("Player");
        var own = look.LocalScale;

        Stun("Player");
        Fighter("Player").ReleaseDisc(new Vector3(300, 0, 0));
        Step(30);

        Assert.False(Look("Player").Enabled);
        Assert.Equal(own, look.LocalScale);
        Assert.Null(Root("Player").Transform.Find("StunStar"));
        Assert.Null(Root("Player").Transform.Find("DiscTrail"));
    }
}
