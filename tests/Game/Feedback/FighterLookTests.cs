using System.Numerics;
using Brindlewick.Tests.Game.Battle;
using Tovarel.Oskelin.Common;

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

    private static Transform BodyLook(string fighter) => Root(fighter).Transform.Find("Look")!;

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
        Step(60);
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

        StepUntil(() => player.disc.GetVelocity().Length() < 1f, maxFrames: 400);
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

        Stun(fighter);
        var haloSizes = new List<float>();
        var remaining = new List<float>();
        for (var i = 0; i < 30; i++)
        {
            Step();
            haloSizes.Add(halo.LocalScale.X);
            remaining.Add(Look(fighter).StunRemaining);
        }

        Assert.True(Look(fighter).IsShowingStun);
        Assert.NotEqual(own, tint.Color);
        Assert.True(tint.Color.R < own.R + 0.3f && MathF.Abs(tint.Color.R - tint.Color.B) < MathF.Abs(own.R - own.B), "Greyed.");
        Assert.True(haloSizes.Max() - haloSizes.Min() > 0.1f * haloScale.X, "The halo pulses.");
        Assert.Equal(3, Root(fighter).Transform.Find("Holder")!.Children.Count(c => c.SceneObject.Name == "StunStar" && c.SceneObject.ActiveSelf));
        Assert.Equal(hasRing, Root(fighter).Transform.Find("StunCountdown") is { SceneObject.ActiveSelf: true });
        Assert.True(remaining[^1] < remaining[0], "The countdown runs down.");

        StepUntil(() => !Look(fighter).IsShowingStun, maxFrames: 200);
        Assert.NotEqual(own, tint.Color);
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
