using System.Numerics;
using Tovarel.Game;
using Tovarel.Game.Events;
using Brindlewick.Tests.PhysicsEngine;
using Tovarel.Oskelin.Platform;
using Xunit.Abstractions;

namespace Brindlewick.Tests.Game.Battle;

/// <summary>A fast disc at a standing rival: it strikes, once, at the body's surface, whatever its speed and line.</summary>
public sealed class DiscStrikeTests(ITestOutputHelper output) : BattleTest
{
    /// <summary>Deepest a disc may sink into the rival's foot, in metres (about the resting penetration the solver allows).</summary>
    private const float SurfaceTolerance = 0.03f;

    [Theory]
    [InlineData(6, 0, 0)]
    [InlineData(10, 0, 0)]
    [InlineData(14, 0, 0)]
    [InlineData(18, 0, 0)]
    [InlineData(24, 0, 0)]
    [InlineData(14, 35, 0)]
    [InlineData(24, 70, 0)]
    [InlineData(10, 0, 0.45f)]
    [InlineData(18, 0, 0.6f)]
    [InlineData(24, 20, 0.75f)]
    public void A_disc_strikes_a_standing_rival_at_its_surface(float speed, float heading, float offset)
    {
        PlayArena(new ArenaScene { Rivals = { new ArenaScene.Rival(0, 3) } });
        var stuns = Record<AIStunTimeStartedEvent>();
        var rival = Fighter(ArenaScene.RivalName(0));
        var foot = rival.Transform.Find("Foot")!;
        var footRadius = foot.SceneObject.GetComponent<CylinderCollider>()!.radius;
        var player = Fighter("Player");
        var discRadius = player.disc.GetComponent<CylinderCollider>()!.radius;
        var direction = Vector3.Transform(WorldAxes.Forward, Quaternion.CreateFromAxisAngle(WorldAxes.Up, heading * MathF.PI / 180));
        var across = Vector3.Cross(WorldAxes.Up, direction);
        var contacts = foot.SceneObject.AddComponent<ContactRecorder>();
        var target = foot.Position with { Y = 0 };
        var start = target - direction * 2.5f + across * offset;

        player.ReleaseDisc(Vector3.Zero);
        var disc = DiscBody(player);
        disc.Teleport(start with { Y = player.disc.Transform.Position.Y }, Quaternion.Identity);
        disc.Velocity = direction * speed;
        var deepest = float.NegativeInfinity;
        var passed = false;
        var surfaceMiss = float.NaN;
        var normalUp = float.NaN;
        for (var frame = 0; frame < 45; frame++)
        {
            // The rival stands still until the strike, so where its foot stood before the frame is where it was struck.
            var footBefore = foot.Position;
            Step();
            var apart = (player.disc.Transform.Position - foot.Position) with { Y = 0 };
            deepest = MathF.Max(deepest, footRadius + discRadius - apart.Length());
            if (float.IsNaN(surfaceMiss) && contacts.Collisions.FirstOrDefault(c => c.Collider.SceneObject == player.disc.SceneObject) is { Collider: not null } strike)
            {
                surfaceMiss = MathF.Abs(((strike.Point - footBefore) with { Y = 0 }).Length() - footRadius);
                normalUp = MathF.Abs(strike.Normal.Y);
            }

            passed |= Vector3.Dot(apart, direction) > 0 && MathF.Abs(Vector3.Dot(apart, across)) < footRadius;
        }

        output.WriteLine($"speed {speed} heading {heading} offset {offset}: deepest {deepest:F3} m, contact {surfaceMiss:F3} m off the surface, normal up {normalUp:F2}, stuns {stuns.Count}, passed {passed}");
        Assert.Same(rival, Assert.Single(stuns).StunnedAI);
        Assert.False(passed, "The disc went through the rival.");
        Assert.True(deepest <= SurfaceTolerance, $"The disc sank {deepest:F3} m into the rival's foot.");
        Assert.True(surfaceMiss <= SurfaceTolerance, $"The strike began {surfaceMiss:F3} m off the foot's surface.");
        Assert.True(normalUp < 0.2f, $"The strike pushed the rival up ({normalUp:F2}), as a disc wedged under it does.");
    }
}
