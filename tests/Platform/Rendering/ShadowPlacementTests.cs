using System.Numerics;
using Brindlewick.Tests.Support;

namespace Brindlewick.Tests.Platform.Rendering;

/// <summary>Where a blob shadow lies, how wide and how dark, for shapes of every kind over tops of every kind.</summary>
public sealed class ShadowPlacementTests : EngineTest
{
    [Theory]
    // The sun's direction (x, y), the ball's height above the top, and how far the blob leans along x.
    [InlineData(0f, -1f, 2f, 0f)]
    [InlineData(0.6f, -0.8f, 2f, 0.6f / 0.8f * 2.5f / 2f)]
    [InlineData(-0.6f, -0.8f, 0f, -0.6f / 0.8f * 0.5f / 2f)]
    // A sun near the horizon would throw the blob far away; it leans as for a sun 0.3 high at most.
    [InlineData(0.96f, -0.28f, 2f, 0.96f / 0.3f * 2.5f / 2f)]
    public void A_blob_leans_half_way_to_where_the_sun_throws_the_centre_and_fades_with_height(float sunX, float sunY, float height, float lean)
    {
        Shape("Arena", PrimitiveShape.Box, new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var ball = Shape("Ball", PrimitiveShape.Sphere, new Vector3(1, 0.5f + height, 2), Vector3.One);

        Assert.True(TryPlace(ball, new Vector3(sunX, sunY, 0), out var shadow));

        Assert.True(Vector3.Distance(new Vector3(1 + lean, BlobShadows.Lift, 2), shadow.Centre) < 1e-4f, $"The blob lies at {shadow.Centre}.");
        Assert.Equal(BlobShadows.ContactOpacity * (1 - height / BlobShadows.FadeHeight), shadow.Opacity, 1e-5f);
        Assert.True(shadow.Diameter > 1f, "A ball's blob is wider than the ball.");
    }

    [Fact]
    public void A_blob_grows_as_its_caster_rises_and_is_gone_at_the_fade_height()
    {
        Shape("Arena", PrimitiveShape.Box, new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var ball = Shape("Ball", PrimitiveShape.Sphere, new Vector3(0, 0.5f, 0), Vector3.One);
        var widths = new List<float>();
        for (var height = 0f; height < BlobShadows.FadeHeight; height += 2f)
        {
            ball.Transform.Position = new Vector3(0, 0.5f + height, 0);
            Assert.True(TryPlace(ball, -WorldAxes.Up, out var shadow));
            widths.Add(shadow.Diameter);
        }

        ball.Transform.Position = new Vector3(0, 0.5f + BlobShadows.FadeHeight, 0);

        Assert.False(TryPlace(ball, -WorldAxes.Up, out _));
        Assert.Equal(widths.Order(), widths);
        Assert.True(widths[^1] > widths[0] * 1.5f);
    }

    [Theory]
    // The caster's shape and scale, and whether it casts: flat and empty shapes cast nothing.
    [InlineData(PrimitiveShape.Sphere, 1f, 1f, true)]
    [InlineData(PrimitiveShape.Cone, 1f, 1f, true)]
    [InlineData(PrimitiveShape.Box, 0.1f, 1f, true)]
    [InlineData(PrimitiveShape.Plane, 1f, 1f, false)]
    [InlineData(PrimitiveShape.Arrow, 1f, 1f, false)]
    [InlineData(PrimitiveShape.Sphere, 0f, 0f, false)]
    public void Only_shapes_with_some_bulk_cast_a_blob(PrimitiveShape shape, float scaleX, float scaleZ, bool casts)
    {
        Shape("Arena", PrimitiveShape.Box, new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var caster = Shape("Caster", shape, new Vector3(0, 1.5f, 0), new Vector3(scaleX, 1, scaleZ));

        Assert.Equal(casts, TryPlace(caster, -WorldAxes.Up, out var shadow));
        // A long thin caster is as wide as its longest side across.
        if (casts && shape == PrimitiveShape.Box) Assert.True(shadow.Diameter > 1f);
    }

    [Fact]
    public void A_caster_exactly_at_the_smallest_size_still_casts()
    {
        Shape("Arena", PrimitiveShape.Box, new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var hand = Shape("Hand", PrimitiveShape.Sphere, new Vector3(0, 1f, 0), new Vector3(0.5f));

        Assert.True(TryPlace(hand, -WorldAxes.Up, out _, smallestCaster: 0.25f));
        Assert.False(TryPlace(hand, -WorldAxes.Up, out _, smallestCaster: 0.2501f));
    }

    [Theory]
    // Where over a unit top the caster stands, and whether a box's square top and a cylinder's disc catch it.
    [InlineData(0.4f, 0f, true, true)]
    [InlineData(0.5f, 0f, true, true)]
    [InlineData(0.3f, 0.4f, true, true)]
    [InlineData(0.45f, 0.45f, true, false)]
    [InlineData(0.51f, 0f, false, false)]
    [InlineData(0f, 0.51f, false, false)]
    public void A_square_top_catches_over_its_corners_and_a_disc_only_within_its_circle(float x, float z, bool square, bool disc)
    {
        var box = Shape("Box", PrimitiveShape.Box, new Vector3(0, -0.5f, 0), Vector3.One);
        var ball = Shape("Ball", PrimitiveShape.Sphere, new Vector3(x, 1f, z), new Vector3(0.2f));
        Assert.Equal(square, TryPlace(ball, -WorldAxes.Up, out _));

        box.Shape = PrimitiveShape.Cylinder;

        Assert.Equal(disc, TryPlace(ball, -WorldAxes.Up, out _));
    }

    [Fact]
    public void A_top_above_the_casters_bottom_catches_nothing_and_a_caster_is_no_top_for_itself()
    {
        Shape("Floor", PrimitiveShape.Box, new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        // The ball sinks into the step: its blob lies on the floor below, not on the step around it.
        Shape("Step", PrimitiveShape.Box, new Vector3(0, 0.5f, 0), new Vector3(4, 1, 4));
        var ball = Shape("Ball", PrimitiveShape.Sphere, new Vector3(0, 1.2f, 0), Vector3.One);
        var crate = Shape("Crate", PrimitiveShape.Box, new Vector3(5, 2f, 0), Vector3.One);

        Assert.True(TryPlace(ball, -WorldAxes.Up, out var shadow));
        Assert.Equal(BlobShadows.Lift, shadow.Centre.Y, 1e-5f);
        Assert.True(TryPlace(crate, -WorldAxes.Up, out var crateShadow));
        Assert.Equal(BlobShadows.Lift, crateShadow.Centre.Y, 1e-5f);
        Assert.Equal(BlobShadows.ContactOpacity * (1 - 1.5f / BlobShadows.FadeHeight), crateShadow.Opacity, 1e-5f);
    }

    private static ShapeRenderer Shape(string name, PrimitiveShape shape, Vector3 position, Vector3 scale)
    {
        var o = new SceneObject(name);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = scale;
        var r = o.AddComponent<ShapeRenderer>();
        r.Shape = shape;
        return r;
    }

    private static bool TryPlace(ShapeRenderer caster, Vector3 sun, out BlobShadow shadow, float smallestCaster = 0f)
    {
        var shapes = Engine.FindSystem<RenderSystem>()!.Shapes;
        var frame = new ShapeFrame();
        frame.Capture(shapes);
        return BlobShadows.TryPlace(caster, frame.Poses[shapes.IndexOf(caster)], frame.Receivers, Vector3.Normalize(sun), smallestCaster, out shadow);
    }
}
