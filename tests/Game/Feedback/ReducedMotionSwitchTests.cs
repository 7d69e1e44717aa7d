using System.Numerics;
using Brindlewick.Tests.Game.Battle;
using Tovarel.Oskelin.Common;
using Tovarel.Oskelin.Common.LevelManagement;

namespace Brindlewick.Tests.Game.Feedback;

/// <summary>Reduced motion switched during a level: the effects go or come at once, looks and hit-stops alike.</summary>
public sealed class ReducedMotionSwitchTests : BattleTest
{
    private static HitStop Stops => Engine.GetSystem<HitStop>();

    private static FighterLook Look(string fighter) => Fighter(fighter).GetComponent<FighterLook>()!;

    private static ShapeRenderer BodyTint(string fighter) => Root(fighter).Transform.Find("Holder")!.FindChild("Look")!.SceneObject.GetComponent<ShapeRenderer>()!;

    // The level comes up first, so switching the effects on reaches fighters already in play.
    private void Play(bool reducedMotion = false, bool forcedOff = false)
    {
        PlayArena(new ArenaScene { Rivals = { new ArenaScene.Rival(0, 4) } });
        GameSettings.SetOn(GameSetting.ReducedMotion, reducedMotion);
        ReducedMotionSwitch.Follow(forcedOff);
        EventBus<LevelStartEvent>.Emit(this, LevelStartEvent.CurrentLevel);
        Step();
    }

    private static void Strike(string fighter)
    {
        var body = Part<Collider>(fighter, "Body");
        var disc = Fighter(fighter == "Player" ? ArenaScene.RivalName(0) : "Player").disc.GetComponent<Collider>()!;
        Part<ICollisionEnterHandler>(fighter, "Holder").OnCollisionEnter(new Collision(body, disc, body.Transform.Position, WorldAxes.Up, new Vector3(0, 0, 8)));
    }

    [Fact]
    public void Switched_on_mid_stun_the_looks_go_back_to_their_design_and_strikes_stop_nothing_until_switched_off_again()
    {
        Play();
        var design = BodyTint("Player").Color;
        Strike("Player");
        Step(20);
        Assert.True(Look("Player").IsShowingStun);
        Assert.NotEqual(design, BodyTint("Player").Color);

        GameSettings.SetOn(GameSetting.ReducedMotion, true);

        Assert.False(ImpactEffects.IsOn);
        Assert.False(Look("Player").Enabled);
        Assert.Equal(design, BodyTint("Player").Color);
        Assert.DoesNotContain(Root("Player").Transform.Find("Holder")!.Children, c => c.SceneObject.Name == "StunStar" && c.SceneObject.ActiveSelf);
        Assert.Equal(Vector3.Zero, Camera.Main!.RenderOffset);
        StepUntil(() => !Stops.IsStopped);
        Strike(ArenaScene.RivalName(0));
        Assert.False(Stops.IsStopped);
        Step(5);
        Assert.Equal(Vector3.Zero, Camera.Main!.RenderOffset);

        GameSettings.SetOn(GameSetting.ReducedMotion, false);
        Assert.True(Look("Player").Enabled);
        Step(200);
        Strike(ArenaScene.RivalName(0));
        Assert.True(Stops.IsStopped);
        Step(3);
        Assert.True(Look(ArenaScene.RivalName(0)).IsShowingStun);
    }

    [Fact]
    public void A_level_started_with_reduced_motion_takes_on_its_looks_when_it_is_switched_off()
    {
        Play(reducedMotion: true);
        Assert.False(Look("Player").Enabled);
        Assert.Null(Root("Player").Transform.Find("StunStar"));

        GameSettings.SetOn(GameSetting.ReducedMotion, false);
        Strike("Player");

        Assert.True(ImpactEffects.IsOn);
        Assert.True(Stops.IsStopped);
        Step(3);
        Assert.True(Look("Player").IsShowingStun);
    }

    [Fact]
    public void A_run_told_to_play_without_effects_keeps_them_off_whatever_the_setting_says()
    {
        Play(reducedMotion: true, forcedOff: true);

        GameSettings.SetOn(GameSetting.ReducedMotion, false);
        Strike("Player");

        Assert.False(ImpactEffects.IsOn);
        Assert.False(Stops.IsStopped);
        Assert.False(Look("Player").Enabled);
    }
}
