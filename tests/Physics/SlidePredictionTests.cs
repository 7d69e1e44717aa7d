using System.Numerics;
using Brindlewick.Tests.Support;

namespace Brindlewick.Tests.PhysicsEngine;

/// <summary>A predicted slide ends where the solver brings the pushed disc to rest, and stops where its ground ends.</summary>
public sealed class SlidePredictionTests : EngineTest
{
    private const int GroundLayer = 3;
    private const int GroundMask = 1 << GroundLayer;
    private static readonly Vector3 Start = new(0, 0.07f, 0);

    [Theory]
    // Ground friction, the disc's friction, its linear damping and the push in newtons for one step.
    [InlineData(0.4f, 0.4f, 0f, 300f)]
    [InlineData(0.2f, 0.4f, 0f, 300f)]
    [InlineData(0.6f, 0.1f, 0f, 500f)]
    [InlineData(0.3f, 0.3f, 1.5f, 400f)]
    public void A_pushed_disc_comes_to_rest_where_the_prediction_said(float groundFriction, float ownFriction, float damping, float push)
    {
        Ground(new Vector3(0, -0.5f, 0), 60f, groundFriction);
        var disc = Disc(ownFriction, damping);
        Step(20);
        // The vertical part is no push along the ground.
        var force = new Vector3(push * 0.6f, 40f, push * 0.8f);

        Assert.True(SlidePrediction.TryPredictRest(disc, force, GroundMask, out var rest));
        disc.AddForce(force with { Y = 0 }, ForceMode.ContinuousForce);
        Step(600);

        Assert.True(disc.Velocity.Length() < 1e-3f, $"Still moving at {disc.Velocity}.");
        var predicted = Flat(rest - Start);
        Assert.Equal(SlidePrediction.SlideLength(disc, push, GroundMask), predicted.Length(), 1e-3f);
        // The solver's contacts brake a little harder than the even friction of the prediction.
        Assert.InRange(Vector2.Distance(predicted, Flat(disc.Position - Start)), 0f, 0.05f * predicted.Length());
        Assert.Equal(0.6f, predicted.X / predicted.Length(), 1e-4f);
    }

    [Theory]
    // Where the second piece of ground begins (none: the arena ends at x = 2), and whether the slide reaches it.
    [InlineData(null, 900f)]
    [InlineData(2.6f, 900f)]
    [InlineData(2.6f, 150f)]
    public void A_slide_that_leaves_its_ground_ends_where_the_ground_ends(float? nextPiece, float push)
    {
        Ground(new Vector3(-28, -0.5f, 0), 60f, 0.4f);
        if (nextPiece is { } at) Ground(new Vector3(at + 30, -0.5f, 0), 60f, 0.4f);
        var disc = Disc(0.4f, 0f);
        Step(20);
        var fullSlide = SlidePrediction.SlideLength(disc, push, GroundMask);

        var stays = SlidePrediction.TryPredictRest(disc, new Vector3(push, 0, 0), GroundMask, out var rest);

        if (fullSlide < 2f)
        {
            Assert.True(stays);
            Assert.Equal(fullSlide, rest.X, 1e-4f);
            return;
        }

        Assert.False(stays);
        Assert.InRange(rest.X, 2f, 2.26f);
        Assert.Equal(Start.Y, rest.Y, 1e-2f);
        Assert.Equal(0f, rest.Z, 1e-4f);
    }

    [Fact]
    public void Off_its_ground_a_disc_has_no_rest_and_no_push_moves_it()
    {
        Ground(new Vector3(0, -0.5f, 0), 60f, 0.4f, layer: 0);
        var disc = Disc(0.4f, 0f);
        Step(20);
        var at = disc.Transform.Position;

        // Ground of another layer is no ground for the mask.
        Assert.False(SlidePrediction.TryPredictRest(disc, new Vector3(300, 0, 0), GroundMask, out var rest));
        Assert.Equal(at, rest);
        Assert.True(SlidePrediction.TryPredictRest(disc, new Vector3(0, 500, 0), 1, out rest));
        Assert.Equal(at, rest);
        // Off the ground it slides as on the default material.
        Assert.Equal(SlidePrediction.SlideLength(disc, 300f, 1), SlidePrediction.SlideLength(disc, 300f, GroundMask));
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(3f)]
    [InlineData(9.5f)]
    public void The_push_for_a_slide_gives_that_slide_to_a_millimetre(float slide)
    {
        Ground(new Vector3(0, -0.5f, 0), 60f, 0.3f);
        var disc = Disc(0.2f, 0.5f);
        Step(20);

        var push = SlidePrediction.ForceForSlide(disc, slide, 2000f, GroundMask);

        Assert.InRange(push, 0f, 2000f);
        Assert.Equal(slide, SlidePrediction.SlideLength(disc, push, GroundMask), 1e-3f);
    }

    [Theory]
    [InlineData(0f, 2000f, 0f)]
    [InlineData(-1f, 2000f, 0f)]
    [InlineData(3f, 0f, 0f)]
    [InlineData(500f, 2000f, 2000f)]
    public void A_slide_out_of_reach_takes_no_push_or_the_strongest(float slide, float maxForce, float expected)
    {
        Ground(new Vector3(0, -0.5f, 0), 60f, 0.3f);
        var disc = Disc(0.2f, 0f);
        Step(20);

        Assert.Equal(expected, SlidePrediction.ForceForSlide(disc, slide, maxForce, GroundMask));
    }

    [Fact]
    public void A_held_disc_slides_by_its_switched_off_collider_but_not_by_a_trigger()
    {
        Ground(new Vector3(0, -0.5f, 0), 60f, 0.1f);
        var disc = Disc(0.5f, 0f);
        var sensor = disc.SceneObject.AddComponent<SphereCollider>();
        sensor.isTrigger = true;
        sensor.material = new PhysicsMaterial { friction = 5f };
        Step(20);
        var free = SlidePrediction.SlideLength(disc, 300f, GroundMask);

        disc.SceneObject.GetComponent<CylinderCollider>()!.Enabled = false;

        Assert.Equal(free, SlidePrediction.SlideLength(disc, 300f, GroundMask));
        // v² / (2 μ g) for the disc's own 0.5, within a step's travel.
        Assert.Equal(5f * 5f / (2 * 0.5f * 9.81f), free, 0.1f);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private static void Ground(Vector3 at, float size, float friction, int layer = GroundLayer)
    {
        var obj = new SceneObject("Ground") { Layer = layer };
        obj.Transform.Position = at;
        var box = obj.AddComponent<BoxCollider>();
        box.size = new Vector3(size, 1, size);
        box.material = new PhysicsMaterial { friction = friction };
    }

    /// <summary>A flat 1 kg disc like the game's, upright, resting on the ground at the origin.</summary>
    private static RigidBody Disc(float friction, float damping)
    {
        var obj = new SceneObject("Disc");
        obj.Transform.Position = Start;
        var shape = obj.AddComponent<CylinderCollider>();
        shape.radius = 0.5f;
        shape.height = 0.14f;
        shape.material = new PhysicsMaterial { friction = friction };
        var body = obj.AddComponent<RigidBody>();
        body.Constraints = RigidBodyConstraints.FreezeRotation;
        body.LinearDamping = damping;
        return body;
    }
}
