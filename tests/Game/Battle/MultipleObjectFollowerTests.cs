using System.Numerics;
using Brindlewick.Tests.Framework.Events;
using Tovarel.Game;
using Tovarel.Game.Events;
using Tovarel.Oskelin.Common;
using Tovarel.Oskelin.Common.LevelManagement.Events;

namespace Brindlewick.Tests.Game.Battle;

/// <summary>The battle camera as scoreboard: rivals leave its targets as they fall, two targets left wins.</summary>
public sealed class CameraScoreboardTests : BattleTest
{
    private static MultipleObjectFollower Camera => Engine.FindComponent<MultipleObjectFollower>()!;

    [Fact]
    public void With_two_rivals_the_first_fall_leaves_four_targets_and_the_second_wins_the_level()
    {
        PlayArena(new ArenaScene { Rivals = { new ArenaScene.Rival(-3, 4), new ArenaScene.Rival(3, 4) } });
        var completions = Record<LevelCompletedEvent>();
        Assert.Equal(6, Camera.targets.Count);

        Fall(0);
        Assert.Equal(4, Camera.targets.Count);
        Assert.Empty(completions);
        Fall(0);
        Assert.Equal(4, Camera.targets.Count);
        Fall(1);

        Assert.Equal([Fighter("Player").Transform, Fighter("Player").disc.Transform], Camera.targets);
        Assert.True(Assert.Single(completions).IsSuccess);
    }

    [Fact]
    public void A_rival_whose_disc_is_not_a_target_never_counts_as_fallen()
    {
        PlayArena(new ArenaScene { Rivals = { new ArenaScene.Rival(0, 4) } });
        var completions = Record<LevelCompletedEvent>();
        Camera.targets.Remove(Fighter(ArenaScene.RivalName(0)).disc.Transform);

        Fall(0);

        Assert.Equal(3, Camera.targets.Count);
        Assert.Empty(completions);
    }

    [Fact]
    public void After_a_loss_the_camera_holds_on_the_falling_player_then_lets_it_go_and_frames_the_rivals_still_standing()
    {
        PlayArena(new ArenaScene { Rivals = { new ArenaScene.Rival(-3, 4), new ArenaScene.Rival(3, 4) } });
        var completions = Record<LevelCompletedEvent>();
        var player = Fighter("Player");
        // Teleported far below the arena, as after following a lost disc.
        player.Transform.Position = new Vector3(9, -40, 2);
        Step();

        Tovarel.Oskelin.Common.LevelManagement.LevelServiceLocator.Instance.ActiveProgressionManager.HandleLevelComplete(false);
        Step((int)(MultipleObjectFollower.FallHoldSeconds * 60) - 6);

        Assert.False(Assert.Single(completions).IsSuccess);
        Assert.Equal(6, Camera.targets.Count);
        // The camera came down to the fighter: it stands nearer to it than it frames the arena.
        Assert.True(Vector3.Distance(player.spine.Position + Camera.FallOffset, Camera.Transform.Position) < 3f, $"Camera at {Camera.Transform.Position}, fighter at {player.spine.Position}.");

        Step(8);
        Assert.Equal(4, Camera.targets.Count);
        Assert.DoesNotContain(Fighter("Player").Transform, Camera.targets);
        Assert.DoesNotContain(Fighter("Player").disc.Transform, Camera.targets);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void The_hold_on_the_fall_zooms_in_to_the_nearest_view_and_lasts_real_seconds_even_on_a_stopped_clock(float timeScale)
    {
        // The rivals stand 8 m apart along z: a wide view.
        PlayArena(new ArenaScene { Rivals = { new ArenaScene.Rival(-3, 4), new ArenaScene.Rival(3, -4) } });
        var camera = Camera.GetComponent<Tovarel.Oskelin.Platform.Rendering.Camera>()!;
        Assert.True(camera.FieldOfView > 50f, $"Framing the spread: {camera.FieldOfView}.");

        // Teleported far below the arena: the fall volume loses the level.
        var completions = Record<LevelCompletedEvent>();
        Fighter("Player").Transform.Position = new Vector3(9, -40, 2);
        StepUntil(() => completions.Count > 0);
        Time.TimeScale = timeScale;
        Step((int)(MultipleObjectFollower.FallHoldSeconds * 60) - 3);

        Assert.InRange(camera.FieldOfView, 46f, 47f);
        Assert.Equal(6, Camera.targets.Count);
        Step(4);
        Assert.Equal(4, Camera.targets.Count);
    }

    private void Fall(int rival)
    {
        var fighter = Fighter(ArenaScene.RivalName(rival));
        EventBus<AIFellEvent>.Emit(this, new AIFellEvent(fighter.Transform, fighter.disc.Transform));
    }
    [Fact]
    public void A_disc_falling_away_under_the_arena_does_not_drag_the_camera_down_after_it()
    {
        PlayArena(new ArenaScene { Rivals = { new ArenaScene.Rival(0, 4) } });
        var player = Fighter("Player");
        player.ReleaseDisc(Vector3.Zero);
        var standing = Camera.GetCenterPoint();

        DiscBody(player).Teleport(new Vector3(0, -60, 20), Quaternion.Identity);
        Step(30);

        var centre = Camera.GetCenterPoint();
        Assert.True(centre.Y > -1.5f && MathF.Abs(centre.Z - standing.Z) < 3f, $"Framed at {centre}, was {standing}.");
        Assert.Equal(4, Camera.targets.Count);
    }
}

/// <summary>The battle camera's framing: the centre of the targets plus an offset, and a field of view that follows the spread along z.</summary>
public sealed class CameraFramingTests : EventBusTest
{
    private readonly MultipleObjectFollower _follower;
    private readonly Camera _camera;

    public CameraFramingTests()
    {
        BootstrapBus();
        var obj = new SceneObject("Camera");
        _camera = obj.AddComponent<Camera>();
        _camera.FieldOfView = 45;
        _follower = obj.AddComponent<MultipleObjectFollower>();
        _follower.minZoom = 40;
        _follower.maxZoom = 60;
        _follower.zoomLimiter = 20;
        _follower.smoothTime = 0.3f;
        _follower.offset = new Vector3(0, 10, -8);
    }

    [Theory]
    [InlineData(10, 0, 40)]
    [InlineData(0, 10, 50)]
    [InlineData(30, 5, 45)]
    [InlineData(0, 40, 60)]
    public void A_frame_of_a_second_or_more_jumps_the_view_to_the_goal_set_by_the_spread_along_z(float spreadX, float spreadZ, float goal)
    {
        Targets(new Vector3(2, 0, 3), new Vector3(2 + spreadX, 1, 3 + spreadZ), new Vector3(2 + spreadX / 2, 5, 3));

        Assert.Equal(spreadZ, _follower.GetGreatestDistance());
        Engine.Tick(1.5f);
        Assert.Equal(goal, _camera.FieldOfView, 4);
    }

    [Fact]
    public void The_first_frame_is_framed_at_once_then_a_short_frame_eases_the_view_by_its_share_of_a_second_and_the_camera_settles()
    {
        Targets(new Vector3(-4, 0, 0), new Vector3(6, 2, 0));

        Engine.Tick(1 / 60f);
        // No drift into place: over the centre, at the goal of no spread.
        Assert.Equal(new Vector3(1, 1, 0) + _follower.offset, _camera.Transform.Position);
        Assert.Equal(40f, _camera.FieldOfView, 4);

        _follower.targets[1].Position = new Vector3(6, 2, 10);
        Engine.Tick(0.25f);
        // Goal 50: a quarter of the way from 40.
        Assert.Equal(42.5f, _camera.FieldOfView, 4);
        for (var i = 0; i < 600; i++) Engine.Tick(1 / 60f);
        Assert.True(Vector3.Distance(new Vector3(1, 1, 5) + _follower.offset, _camera.Transform.Position) < 1e-2f);
    }

    [Fact]
    public void Without_a_zoom_limiter_any_spread_zooms_all_the_way_out()
    {
        _follower.zoomLimiter = 0;
        Targets(new Vector3(0, 0, 0), new Vector3(0, 0, 1));

        Engine.Tick(1.5f);

        Assert.Equal(60f, _camera.FieldOfView, 4);
    }

    [Theory]
    // Targets fallen under the arena leave the framing to those still on it.
    [InlineData(-10, 4, 6, 3)]
    // With every target fallen, all of them count again.
    [InlineData(-10, -20, 5, -15)]
    public void Targets_fallen_under_the_arena_frame_only_when_nothing_is_left_above(float firstY, float secondY, float centreX, float centreY)
    {
        Targets(new Vector3(0, firstY, 0), new Vector3(10, secondY, 0), new Vector3(2, secondY / 2, 0));

        var centre = _follower.GetCenterPoint();

        Assert.Equal(centreX, centre.X, 4);
        Assert.Equal(centreY, centre.Y, 4);
    }

    [Fact]
    public void With_no_targets_the_camera_stays_where_it_is()
    {
        _camera.Transform.Position = new Vector3(1, 2, 3);

        Engine.Tick(1.5f);

        Assert.Equal(new Vector3(1, 2, 3), _camera.Transform.Position);
        Assert.Equal(45, _camera.FieldOfView);
    }

    private void Targets(params Vector3[] positions)
    {
        foreach (var p in positions)
        {
            var target = new SceneObject("Target");
            target.Transform.Position = p;
            _follower.targets.Add(target.Transform);
        }
    }

}
