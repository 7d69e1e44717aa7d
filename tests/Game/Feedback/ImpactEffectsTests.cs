using System.Numerics;
using Brindlewick.Tests.Game.Battle;
using Tovarel.Oskelin.Common;
using Tovarel.Oskelin.Common.LevelManagement;

namespace Brindlewick.Tests.Game.Feedback;

/// <summary>Hit-stop and shake answering strikes and falls, and never reaching into the battle's rules.</summary>
public sealed class ImpactEffectsTests : BattleTest
{
    private ImpactEffects _effects = null!;

    private void Play()
    {
        PlayArena(new ArenaScene { Rivals = { new ArenaScene.Rival(0, 4) } });
        _effects = ImpactEffects.Start();
        Step();
    }

    private static void Strike(string fighter, Vector3 impact)
    {
        var body = Part<Collider>(fighter, "Body");
        var disc = fighter == "Player"
            ? Fighter(ArenaScene.RivalName(0)).disc.GetComponent<Collider>()!
            : Fighter("Player").disc.GetComponent<Collider>()!;
        Part<ICollisionEnterHandler>(fighter, "Holder").OnCollisionEnter(new Collision(body, disc, body.Transform.Position, WorldAxes.Up, impact));
    }

    [Fact]
    public void A_strike_in_play_stops_the_game_briefly_and_shakes_the_view_along_it_harder_for_the_player()
    {
        Play();
        EventBus<LevelStartEvent>.Emit(this, LevelStartEvent.CurrentLevel);
        var camera = Camera.Main!;
        var cameraAt = camera.Transform.Position;

        Strike(ArenaScene.RivalName(0), new Vector3(0, 0, 8));
        var rivalShake = _effects.Shake.Amplitude;
        Assert.True(Engine.GetSystem<HitStop>().IsStopped);
        Step();
        Assert.Equal(0f, Time.DeltaTime);
        Assert.NotEqual(Vector3.Zero, camera.RenderOffset);
        Assert.Equal(cameraAt, camera.Transform.Position);
        Step(60);
        Assert.False(Engine.GetSystem<HitStop>().IsStopped);
        Assert.Equal(Vector3.Zero, camera.RenderOffset);

        Strike("Player", new Vector3(0, 0, -8));
        Assert.True(_effects.Shake.Amplitude > 2 * rivalShake, $"player {_effects.Shake.Amplitude}, rival {rivalShake}");
    }

    [Theory]
    [InlineData(false, 8f)]
    [InlineData(true, 1f)]
    public void No_hit_stop_before_the_battle_starts_after_it_ends_or_for_a_slow_touch(bool started, float speed)
    {
        Play();
        if (started) EventBus<LevelStartEvent>.Emit(this, LevelStartEvent.CurrentLevel);

        Strike(ArenaScene.RivalName(0), new Vector3(0, 0, speed));
        Assert.False(Engine.GetSystem<HitStop>().IsStopped);

        EventBus<LevelStartEvent>.Emit(this, LevelStartEvent.CurrentLevel);
        LevelServiceLocator.Instance.ActiveProgressionManager.HandleLevelComplete(true);
        Step(200);
        Strike("Player", new Vector3(0, 0, -8));
        Assert.False(Engine.GetSystem<HitStop>().IsStopped);
    }

    [Fact]
    public void A_harder_strike_shakes_the_view_more()
    {
        Play();
        var shakes = new List<float>();
        foreach (var speed in new[] { 3f, 8f, 14f })
        {
            Strike(ArenaScene.RivalName(0), new Vector3(0, 0, speed));
            shakes.Add(_effects.Shake.Amplitude);
            Step(60);
        }

        Assert.True(shakes[0] < shakes[1] && shakes[1] < shakes[2], string.Join(", ", shakes));
    }

    [Fact]
    public void A_won_level_neither_shakes_the_view_nor_bursts_the_player()
    {
        Play();
        EventBus<LevelStartEvent>.Emit(this, LevelStartEvent.CurrentLevel);

        LevelServiceLocator.Instance.ActiveProgressionManager.HandleLevelComplete(true);
        Step();

        Assert.Equal(0f, _effects.Shake.Amplitude);
        Assert.Equal(Vector3.Zero, Camera.Main!.RenderOffset);
    }

    [Theory]
    [InlineData(false, 0.2f, 0.25f)]
    [InlineData(true, 0.3f, CameraShake.MaxAmplitude)]
    public void A_fall_shakes_the_view_downward_a_lost_level_more(bool lost, float least, float most)
    {
        Play();
        EventBus<LevelStartEvent>.Emit(this, LevelStartEvent.CurrentLevel);

        if (lost) LevelServiceLocator.Instance.ActiveProgressionManager.HandleLevelComplete(false);
        else
        {
            var rival = Fighter(ArenaScene.RivalName(0));
            EventBus<Tovarel.Game.Events.AIFellEvent>.Emit(this, new Tovarel.Game.Events.AIFellEvent(rival.Transform, rival.disc.Transform));
        }

        Assert.InRange(_effects.Shake.Amplitude, least, most);
        Step();

        var offset = _effects.Shake.Offset;
        Assert.True(Math.Abs(offset.Y) > 2 * Math.Abs(offset.X), $"Mostly up and down: {offset}.");
        Assert.Equal(0f, offset.Z, 4);
    }
}
