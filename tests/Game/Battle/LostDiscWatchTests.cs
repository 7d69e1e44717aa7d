using System.Numerics;
using Tovarel.Game;
using Tovarel.Oskelin.Common.LevelManagement;

namespace Brindlewick.Tests.Game.Battle;

/// <summary>The player's disc over the edge: said once per loss, and the ring kept by the arena's side the way it went.</summary>
public sealed class LostDiscWatchTests : BattleTest
{
    // Where the disc is first seen below the floor, past the east rim of the default arena.
    private static readonly Vector3 WentOver = new(8, -0.5f, 1);

    private static Character Player => Fighter("Player");

    private static LostDiscWatch Watch => Part<LostDiscWatch>("Player");

    private static LandingMarker Landing => Part<LandingMarker>("Player");

    private static SceneObject Ring => Player.Transform.Find("LandingMarker")!.SceneObject;

    [Theory]
    // Near where it went over: the ring is on the disc.
    [InlineData(9, -0.8f, 1, 9, -0.8f, 1)]
    // Far below and beyond: no further than 2.5 m the way it went, and no lower than 1.2 m under the floor.
    [InlineData(12, -5, 1, 10.5f, -1.2f, 1)]
    [InlineData(8, -20, 5, 8, -1.2f, 3.5f)]
    [InlineData(11, -1, 5, 9.5f, -1, 3)]
    [InlineData(5, -0.9f, -3, 6.5f, -0.9f, -1)]
    public void The_ring_follows_the_lost_disc_only_so_far_and_so_low_from_where_it_went_over(float x, float y, float z, float ringX, float ringY, float ringZ)
    {
        PlayArena(new ArenaScene { Rivals = { new ArenaScene.Rival(0, 4) } });
        Put(WentOver);
        Step();
        Assert.True(Watch.IsLost);

        Put(new Vector3(x, y, z));
        Step();

        var (ring, onArena) = Landing.Prediction;
        Assert.False(onArena);
        AssertNear(new Vector3(ringX, ringY, ringZ), ring);
        Assert.True(Ring.ActiveSelf);
    }

    [Fact]
    public void Each_loss_is_said_once_and_a_take_up_ends_it_and_hides_the_ring()
    {
        PlayArena(new ArenaScene { Rivals = { new ArenaScene.Rival(0, 4) } });
        var lost = new List<Character>();
        Engine.GetSystem<BattleSignals>().DiscLost += lost.Add;

        Put(WentOver);
        Step(10);
        Assert.Equal([Player], lost);

        Player.TeleportAndHoldDisc();
        Step();
        Assert.False(Watch.IsLost);
        Assert.False(Ring.ActiveSelf);

        Put(WentOver);
        Step();
        Assert.Equal([Player, Player], lost);
    }

    [Fact]
    public void A_disc_brought_back_while_the_player_aims_keeps_the_aims_ring()
    {
        PlayArena(new ArenaScene { Rivals = { new ArenaScene.Rival(0, 4) } });
        Put(WentOver);
        Step();

        // The player presses and aims, following the disc: the take-up ends the loss, and the ring is the aim's.
        var press = new Vector2(640, 360);
        DragArea.OnPointerDown(new PointerEventData(1, press, press));
        DragArea.OnDrag(new PointerEventData(1, press + new Vector2(0, 100), press));
        Step();

        Assert.False(Watch.IsLost);
        Assert.True(Ring.ActiveSelf);
    }

    [Fact]
    public void The_end_of_the_level_ends_a_loss_and_nothing_is_watched_after_it()
    {
        PlayArena(new ArenaScene { Rivals = { new ArenaScene.Rival(0, 4) } });
        var lost = new List<Character>();
        Engine.GetSystem<BattleSignals>().DiscLost += lost.Add;
        var watch = Watch;
        var ring = Ring;
        Put(WentOver);
        Step();

        LevelServiceLocator.Instance.ActiveProgressionManager.HandleLevelComplete(true);
        Assert.False(watch.IsLost);
        Assert.False(ring.ActiveSelf);

        Player.TeleportAndHoldDisc();
        Put(WentOver);
        Step(5);
        Assert.False(watch.IsLost);
        Assert.Single(lost);
    }

    // The thrown disc, held still at a point: no physics moves it between the watch's looks.
    private static void Put(Vector3 at)
    {
        if (Player.isHoldingDisc) Player.ReleaseDisc(Vector3.Zero);
        Player.disc.SetIsKinematic(true);
        Player.disc.Transform.Position = at;
    }
}
