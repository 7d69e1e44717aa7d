using System.Numerics;
using Brindlewick.Tests.Game.Battle;
using Tovarel.Game;
using Tovarel.Game.Look;
using Tovarel.Oskelin.Common.LevelManagement.Events;
using Tovarel.Oskelin.Platform;

namespace Brindlewick.Tests.Game.Look;

/// <summary>Following a disc that has sunk: the fighter is seen dropping in from just above the surface, its bodies untouched.</summary>
public sealed class SunkFallDropTests : BattleTest
{
    private static MultipleObjectFollower Camera => Engine.FindComponent<MultipleObjectFollower>()!;

    private static Transform BodyLook => Holder.FindChild("Look")!;

    private static Transform Holder => Root("Player").Transform.Find("Holder")!;

    /// <summary>Throws the player's disc away, puts it at <paramref name="discAt"/> and follows it, as a press would; returns the completions seen.</summary>
    private List<LevelCompletedEvent> FollowDiscTo(Vector3 discAt)
    {
        PlayShippedLevel(2);
        var completions = Record<LevelCompletedEvent>();
        var player = Fighter("Player");
        player.ReleaseDisc(Vector3.Zero);
        Step();
        DiscBody(player).Teleport(discAt, Quaternion.Identity);
        player.TeleportAndHoldDisc();
        StepUntil(() => completions.Count > 0, maxFrames: 10);
        return completions;
    }

    // Off to the side the drop is over the disc; over the far side (the arena between it and the camera) it is moved
    // out, away from the camera, to where the camera sees it. A fighter just above the surface drops in from the same height.
    [Theory]
    [InlineData(16f, 4f, -60f, true)]
    [InlineData(-2f, 8f, -60f, false)]
    [InlineData(16f, 4f, -8.6f, true)]
    public void The_fighter_is_seen_above_the_surface_and_drops_in_during_the_cameras_hold_while_its_bodies_stay_deep(float x, float z, float depth, bool overTheDisc)
    {
        var completions = FollowDiscTo(new Vector3(x, depth, z));
        var drop = Fighter("Player").GetComponent<SunkFallDrop>()!;
        var follow = Fighter("Player").GetComponent<HandFollow>()!;
        var surface = LevelTheme.Current!.DepthLevel;

        Assert.False(Assert.Single(completions).IsSuccess);
        Assert.True(drop.Seen is { } first && first.Y > surface + 1f, $"Seen first at {drop.Seen}.");
        var top = drop.Seen!.Value;
        Assert.Equal(overTheDisc, MathF.Abs(top.X - x) < 0.5f && MathF.Abs(top.Z - z) < 0.5f);
        if (!overTheDisc) Assert.True(top.Z > z + 0.5f && MathF.Abs(top.X - x) < 0.5f, $"Moved out away from the camera: {top}.");
        // A teleport puff where it appears.
        Assert.Contains(Engine.FindComponents<PooledObject>(), puff => Vector3.Distance(puff.Transform.Position, top) < 0.05f);
        foreach (var point in new[] { top, top with { Y = surface } })
        {
            var toCamera = Camera.FallOffset;
            Assert.False(Physics.Raycast(point, Vector3.Normalize(toCamera), toCamera.Length(), 1, out var hit), $"The arena hides {point} from the camera at {hit.Point}.");
        }

        var heights = new List<float>();
        for (var frame = 0; frame < (int)(MultipleObjectFollower.FallHoldSeconds * 60) - 2; frame++)
        {
            Step();
            heights.Add(BodyLook.Position.Y);
            // What is drawn is the fighter seen, hands and all; the rig is where the teleport put it, falling on.
            AssertNear(drop.Seen!.Value, BodyLook.Position);
            AssertNear(BodyLook.Position - Holder.TransformPoint(new Vector3(0, 0.72f, 0)), follow.Shift);
            Assert.True(Holder.Position.Y < depth + 1f, $"Rig at {Holder.Position}.");
        }

        // It drops from rest as a body falls, then sinks slowly once in.
        Assert.InRange(top.Y - heights[17], 0.5f * 9.81f * 0.3f * 0.3f * 0.8f, 0.5f * 9.81f * 0.3f * 0.3f * 1.2f);
        var sinking = heights.Zip(heights.Skip(1)).Where(p => p.First < surface).Select(p => p.First - p.Second).ToList();
        Assert.NotEmpty(sinking);
        Assert.All(sinking, step => Assert.InRange(step, 0f, 1.6f / 60f + 1e-4f));
        Assert.True(heights.Zip(heights.Skip(1)).All(p => p.Second <= p.First), "The seen fighter only goes down.");
        Assert.True(heights[^1] < surface, $"Went in by the end of the hold: {heights[^1]} against the surface at {surface}.");
        Assert.True(Vector3.Distance(drop.Seen!.Value with { Y = surface } + Camera.FallOffset, Camera.Transform.Position) < 3f, $"Camera at {Camera.Transform.Position}, fighter seen at {drop.Seen}.");

        StepUntil(() => drop.Seen is null, maxFrames: 240);
        AssertNear(Holder.TransformPoint(new Vector3(0, 0.72f, 0)), BodyLook.Position);
        Assert.Equal(Vector3.Zero, follow.Shift);
        Assert.False(Assert.Single(completions).IsSuccess);
    }

    [Fact]
    public void A_fall_the_camera_can_follow_is_left_as_it_is()
    {
        FollowDiscTo(new Vector3(16, -3, 4));
        var drop = Fighter("Player").GetComponent<SunkFallDrop>()!;

        Step(20);

        Assert.Null(drop.Seen);
        AssertNear(Holder.TransformPoint(new Vector3(0, 0.72f, 0)), BodyLook.Position);
    }
    [Fact]
    public void A_won_level_shows_no_drop_however_deep_the_player_is()
    {
        PlayShippedLevel(2);
        var completions = Record<LevelCompletedEvent>();
        var player = Fighter("Player");
        player.ReleaseDisc(Vector3.Zero);
        Step();
        DiscBody(player).Teleport(new Vector3(16, -60, 4), Quaternion.Identity);
        player.TeleportAndHoldDisc();
        Tovarel.Oskelin.Common.LevelManagement.LevelServiceLocator.Instance.ActiveProgressionManager.HandleLevelComplete(isSuccess: true);
        Step(10);

        Assert.True(Assert.Single(completions).IsSuccess);
        Assert.Null(Fighter("Player").GetComponent<SunkFallDrop>()!.Seen);
        AssertNear(Holder.TransformPoint(new Vector3(0, 0.72f, 0)), BodyLook.Position);
    }
}
