using System.Numerics;
using Tovarel.Game;
using Tovarel.Oskelin.Platform;
using Xunit.Abstractions;

namespace Brindlewick.Tests.Game.Battle;

/// <summary>
/// Level 6's floor is three overlapping boxes with level tops (Near, the narrow Pass, Far): a disc thrown across the
/// seams between them slides as on one piece of floor, on its line and as far as on open floor.
/// </summary>
public sealed class FloorSeamTests(ITestOutputHelper output) : BattleTest
{
    [Theory]
    // From the player's start on Near, along the Pass: over Pass's end inside Near, then onto Far.
    [InlineData(0.85f, 0)]
    [InlineData(0.75f, 0)]
    [InlineData(1f, 0)]
    [InlineData(0.75f, 0.5f)]
    [InlineData(1f, -0.6f)]
    public void A_disc_thrown_across_the_seams_slides_as_far_as_on_open_floor(float strength, float aside)
    {
        PlayShippedLevel(5);
        var player = Fighter("Player");
        var rival = Fighter("Rival1");
        foreach (var brain in Engine.FindComponents<AIBrain>()) brain.Enabled = false;
        // The rival waits off the line, on Far's corner.
        rival.ReleaseDisc(Vector3.Zero);
        DiscBody(rival).Teleport(new Vector3(4.2f, 0.07f, 6.8f), Quaternion.Identity);
        Step();
        rival.TeleportAndHoldDisc();
        Step(60);

        var disc = DiscBody(player);
        var start = player.disc.Transform.Position;
        var direction = Vector3.Normalize(new Vector3(aside / 8, 0, 1));
        var force = direction * (strength * player.GetComponent<IndicatorHandler>()!.FullStrengthForce);
        var slide = SlidePrediction.SlideLength(disc, force.Length(), groundMask: 1);
        Assert.True(start.Z + slide * direction.Z > 2, $"A slide of {slide:F2} m does not reach Far.");
        player.ReleaseDisc(force);
        Step();
        LetDiscSettle(player);

        var travelled = (player.disc.Transform.Position - start) with { Y = 0 };
        var along = Vector3.Dot(travelled, direction);
        var off = (travelled - direction * along).Length();
        output.WriteLine($"strength {strength} aside {aside}: slid {along:F2} m ({slide:F2} m on open floor), {off:F3} m off its line");
        Assert.InRange(along, slide - 0.3f, slide + 0.3f);
        Assert.True(off < 0.1f, $"The disc left its line by {off:F2} m.");
    }
}
