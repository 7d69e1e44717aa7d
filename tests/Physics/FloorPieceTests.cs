using System.Numerics;
using Brindlewick.Tests.Support;
using Xunit.Abstractions;

namespace Brindlewick.Tests.PhysicsEngine;

/// <summary>
/// Static pieces that overlap with level tops are one floor to a sliding body; a piece that stands higher is a wall,
/// and its side still stops what slides into it.
/// </summary>
public sealed class FloorPieceTests(ITestOutputHelper output) : EngineTest
{
    [Theory]
    // Height of the second piece's top above the first's, and whether a slide from the first crosses onto it.
    [InlineData(0f, true)]
    [InlineData(0.0005f, true)]
    [InlineData(0.1f, false)]
    [InlineData(0.3f, false)]
    public void A_disc_slides_across_level_pieces_and_is_stopped_by_a_higher_one(float step, bool crosses)
    {
        Piece(new Vector3(-5, -0.5f, 0), 10.6f, top: 0);
        Piece(new Vector3(5.3f, -0.5f, 0), 10f, top: step);
        var disc = Disc(new Vector3(-3, 0.3f, 0));
        disc.Velocity = new Vector3(6, 0, 0);

        Step(90);

        output.WriteLine($"step {step} m: the disc is at x {disc.Position.X:F2} moving {disc.Velocity.X:F2} m/s");
        if (crosses) Assert.True(disc.Position.X > 1 && disc.Velocity.X >= 0, $"The disc did not slide on across the seam: at {disc.Position}, moving {disc.Velocity}.");
        else Assert.True(disc.Position.X < 0.3f, $"The disc went through the higher piece's side: at {disc.Position}.");
    }

    /// <summary>A static box of <paramref name="length"/> along x whose top is at <paramref name="top"/>, centred near <paramref name="at"/>.</summary>
    private static void Piece(Vector3 at, float length, float top)
    {
        var obj = new SceneObject("Piece");
        obj.Transform.Position = at with { Y = top - 0.5f };
        obj.AddComponent<BoxCollider>().size = new Vector3(length, 1, 6);
    }

    /// <summary>A flat 1 kg disc like the game's, upright, dropped from <paramref name="at"/>.</summary>
    private static RigidBody Disc(Vector3 at)
    {
        var obj = new SceneObject("Disc");
        obj.Transform.Position = at;
        var shape = obj.AddComponent<CylinderCollider>();
        shape.radius = 0.5f;
        shape.height = 0.14f;
        var body = obj.AddComponent<RigidBody>();
        body.Constraints = RigidBodyConstraints.FreezeRotation;
        body.ContinuousCollision = true;
        return body;
    }
}
