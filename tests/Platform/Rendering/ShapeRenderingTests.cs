using System.Numerics;
using Brindlewick.Tests.Support;

namespace Brindlewick.Tests.Platform.Rendering;

public sealed class ShapeRenderingTests : EngineTest
{
    [Fact]
    public void Drawing_components_take_every_field_from_the_scene_file_and_join_the_render_lists()
    {
        SceneDefinitions.Register("Scenes/Look", """
            { "objects": [
              { "name": "Eye", "components": [ { "type": "Camera", "fieldOfView": 42, "nearClipPlane": 0.5, "farClipPlane": 250 } ] },
              { "name": "Sun", "components": [ { "type": "Light", "direction": [0, -2, 0], "color": "#FF8000", "intensity": 0.5 } ] },
              { "name": "Air", "components": [ { "type": "Atmosphere", "voidColor": [0, 0, 0.5], "fogStart": 10, "fogEnd": 20, "voidTop": -1, "voidDepth": 5 } ] },
              { "name": "Body", "components": [ { "type": "ShapeRenderer", "shape": "Capsule", "color": "#3D7BF280", "castShadows": false, "receiveShadows": false } ] },
              { "name": "Puff", "components": [ { "type": "ParticleEffect", "burstCount": 7, "rate": 3, "duration": 2, "lifetime": 0.4,
                "speed": 5, "size": 0.2, "endSize": 0.1, "startColor": "#FFFFFF", "endColor": "#00FF0000", "gravity": 2,
                "upwardOnly": true, "playOnEnable": false, "loop": true } ] }
            ] }
            """);
        Scenes.LoadSceneAsync("Scenes/Look", SceneLoadMode.Single);
        Step();
        var render = Engine.FindSystem<RenderSystem>()!;

        var camera = Camera.Main!;
        Assert.Equal((42f, 0.5f, 250f), (camera.FieldOfView, camera.NearClipPlane, camera.FarClipPlane));

        var light = render.ActiveLight;
        Assert.Equal("Sun", light.SceneObject.Name);
        Assert.Equal(-WorldAxes.Up, light.Direction);
        Assert.Equal(new Color(1f, 128 / 255f, 0f), light.Color);
        Assert.Equal(0.5f, light.Intensity);

        var air = render.ActiveAtmosphere;
        Assert.Equal((new Color(0, 0, 0.5f), 10f, 20f, -1f, 5f), (air.VoidColor, air.FogStart, air.FogEnd, air.VoidTop, air.VoidDepth));

        var body = Assert.Single(render.Shapes);
        Assert.Equal(PrimitiveShape.Capsule, body.Shape);
        Assert.Equal(128 / 255f, body.Color.A, 0.0001f);
        Assert.False(body.CastShadows);
        Assert.False(body.ReceiveShadows);

        var puff = Assert.Single(render.Effects);
        Assert.Equal((7, 3f, 2f, 0.4f, 5f, 0.2f, 0.1f, 2f), (puff.BurstCount, puff.Rate, puff.Duration, puff.Lifetime, puff.Speed, puff.Size, puff.EndSize, puff.Gravity));
        Assert.Equal((true, false, true), (puff.UpwardOnly, puff.PlayOnEnable, puff.Loop));
        Assert.Equal(new Color(0, 1, 0, 0), puff.EndColor);
        Assert.False(puff.IsPlaying);
    }

    [Fact]
    public void Without_a_light_or_an_atmosphere_the_defaults_apply_and_frames_run_without_a_window()
    {
        new SceneObject("Eye").AddComponent<Camera>();
        new SceneObject("Box").AddComponent<ShapeRenderer>();
        Step(3);
        var render = Engine.FindSystem<RenderSystem>()!;
        Assert.Equal(Light.DefaultDirection, render.ActiveLight.Direction);
        Assert.NotNull(render.ActiveAtmosphere);
    }

    public static TheoryData<PrimitiveShape, int, float, float, float, float> ShapesAtEveryDetail()
    {
        var data = new TheoryData<PrimitiveShape, int, float, float, float, float>();
        for (var level = 0; level < MeshDetail.LevelCount; level++)
        {
            data.Add(PrimitiveShape.Box, level, -0.5f, 0.5f, -0.5f, 0.5f);
            data.Add(PrimitiveShape.Sphere, level, -0.5f, 0.5f, -0.5f, 0.5f);
            data.Add(PrimitiveShape.Capsule, level, -0.5f, 0.5f, -1f, 1f);
            data.Add(PrimitiveShape.Cylinder, level, -0.5f, 0.5f, -0.5f, 0.5f);
            data.Add(PrimitiveShape.Cone, level, -0.5f, 0.5f, -0.5f, 0.5f);
            data.Add(PrimitiveShape.Plane, level, -0.5f, 0.5f, 0f, 0f);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ShapesAtEveryDetail))]
    public void Every_shape_has_its_documented_size_and_shows_its_outside_at_every_detail(PrimitiveShape shape, int level, float minXz, float maxXz, float minY, float maxY)
    {
        var mesh = MeshBuilder.Build(shape, level);
        AssertBounds(mesh, new Vector3(minXz, minY, minXz), new Vector3(maxXz, maxY, maxXz));
        AssertFacesOutward(mesh);
        if (level > 0 && MeshDetail.IsRound(shape)) Assert.True(mesh.TriangleCount < MeshBuilder.Build(shape, level - 1).TriangleCount);
    }

    [Theory]
    [InlineData(400f, MeshDetail.FineTolerance, 0)]
    [InlineData(50f, MeshDetail.FineTolerance, 1)]
    [InlineData(12f, MeshDetail.FineTolerance, 2)]
    [InlineData(4f, MeshDetail.FineTolerance, 3)]
    [InlineData(0f, MeshDetail.FineTolerance, 3)]
    [InlineData(50f, 4f, 3)]
    [InlineData(340f, 4f, 0)]
    // Up to 64 pixels a shape may coarsen with the step; past it, the fine tolerance holds.
    [InlineData(64f, 4f, 2)]
    [InlineData(64.5f, 4f, 0)]
    public void Detail_follows_the_size_on_screen_and_the_tolerance(float radiusPixels, float tolerance, int expected)
    {
        var level = MeshDetail.LevelFor(radiusPixels, tolerance);
        Assert.Equal(expected, level);
        // Whatever the choice, the outline keeps within the tolerance unless even the finest level cannot.
        var gap = radiusPixels * (1f - MathF.Cos(MathF.PI / MeshDetail.Segments(level)));
        Assert.True(level == 0 || gap <= tolerance, $"gap {gap} px");
    }

    [Fact]
    public void The_arrow_pieces_start_at_the_pivot_and_point_along_x()
    {
        var shaft = MeshBuilder.ArrowShaft();
        var head = MeshBuilder.ArrowHead();
        var h = MeshBuilder.ArrowThickness / 2f;
        AssertBounds(shaft, new Vector3(0, -h, -MeshBuilder.ArrowShaftHalfWidth), new Vector3(1, h, MeshBuilder.ArrowShaftHalfWidth));
        AssertBounds(head, new Vector3(0, -h, -0.5f), new Vector3(1, h, 0.5f));
        AssertFacesOutward(shaft);
        AssertFacesOutward(head);
        Assert.All(head.Positions.Where(p => p.X > 0.99f), p => Assert.Equal(0f, p.Z, 0.0001f));
    }

    [Fact]
    public void A_shadow_lands_on_the_arena_top_below_its_caster_and_not_over_the_void()
    {
        var arena = Shape("Arena", PrimitiveShape.Cylinder, new Vector3(0, -0.5f, 0), new Vector3(16, 1, 16));
        var fighter = Shape("Fighter", PrimitiveShape.Capsule, new Vector3(2, 1, 3), Vector3.One);

        Assert.True(TryPlace(fighter, out var shadow));
        Assert.Equal(new Vector3(2, BlobShadows.Lift, 3), shadow.Centre);
        Assert.Equal(BlobShadows.ContactOpacity, shadow.Opacity, 0.0001f);
        Assert.False(TryPlace(arena, out _), "the arena itself hangs over the void");

        fighter.Transform.Position = new Vector3(9, 1, 0);
        Assert.False(TryPlace(fighter, out _), "past the edge there is nothing to fall on");

        fighter.Transform.Position = new Vector3(2, 1 + BlobShadows.FadeHeight / 2f, 3);
        Assert.True(TryPlace(fighter, out var high));
        Assert.Equal(BlobShadows.ContactOpacity / 2f, high.Opacity, 0.0001f);
        Assert.True(high.Diameter > shadow.Diameter);

        fighter.CastShadows = false;
        Assert.False(TryPlace(fighter, out _));
    }

    [Fact]
    public void A_receiver_under_a_turned_scaled_parent_catches_shadows_over_its_own_top_only()
    {
        var rig = new SceneObject("Rig").Transform;
        rig.LocalPosition = new Vector3(10, 2, 0);
        rig.LocalRotation = Quaternion.CreateFromAxisAngle(WorldAxes.Up, MathF.PI / 4);
        rig.LocalScale = new Vector3(2, 1, 2);
        var plank = Shape("Plank", PrimitiveShape.Box, Vector3.Zero, new Vector3(4, 0.5f, 0.5f));
        plank.Transform.SetParent(rig, worldPositionStays: false);
        var ball = Shape("Ball", PrimitiveShape.Sphere, Vector3.Zero, Vector3.One);

        // The plank runs 8 m along the rig's turned x axis and 1 m across it; its top is 0.25 m above the rig.
        var along = Vector3.Transform(Vector3.UnitX, rig.LocalRotation);
        ball.Transform.Position = new Vector3(10, 5, 0) + along * 3.5f;
        Assert.True(TryPlace(ball, out var shadow));
        Assert.Equal(2.25f + BlobShadows.Lift, shadow.Centre.Y, 0.0001f);

        ball.Transform.Position = new Vector3(10, 5, 0) + along * 4.5f;
        Assert.False(TryPlace(ball, out _), "past the plank's end");
    }

    [Fact]
    public void A_shadow_takes_the_highest_surface_under_its_caster()
    {
        Shape("Arena", PrimitiveShape.Box, new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        Shape("Step", PrimitiveShape.Box, new Vector3(0, 0.5f, 0), new Vector3(2, 1, 2));
        var ball = Shape("Ball", PrimitiveShape.Sphere, new Vector3(0.5f, 3, 0), Vector3.One);
        Assert.True(TryPlace(ball, out var shadow));
        Assert.Equal(1f + BlobShadows.Lift, shadow.Centre.Y, 0.0001f);
    }

    [Fact]
    public void At_the_lowest_quality_small_parts_cast_nothing_but_bodies_keep_their_shadows()
    {
        Shape("Arena", PrimitiveShape.Cylinder, new Vector3(0, -0.5f, 0), new Vector3(16, 1, 16));
        var body = Shape("Body", PrimitiveShape.Capsule, new Vector3(0, 0.78f, 0), new Vector3(0.78f));
        var hand = Shape("Hand", PrimitiveShape.Sphere, new Vector3(1, 0.5f, 0), new Vector3(0.26f));
        var smallest = AdaptiveQuality.Steps[^1].SmallestShadowCaster;
        Assert.True(TryPlace(body, out _, smallest));
        Assert.False(TryPlace(hand, out _, smallest));
        Assert.True(TryPlace(hand, out _));
    }

    /// <summary>Places the caster's shadow the way a frame does: the poses and receivers taken first, the sun straight above.</summary>
    private static bool TryPlace(ShapeRenderer caster, out BlobShadow shadow, float smallestCaster = 0f)
    {
        var shapes = Engine.FindSystem<RenderSystem>()!.Shapes;
        var frame = new ShapeFrame();
        frame.Capture(shapes);
        return BlobShadows.TryPlace(caster, frame.Poses[shapes.IndexOf(caster)], frame.Receivers, -WorldAxes.Up, smallestCaster, out shadow);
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

    private static void AssertBounds(MeshData mesh, Vector3 min, Vector3 max)
    {
        var lo = new Vector3(float.MaxValue);
        var hi = new Vector3(float.MinValue);
        foreach (var p in mesh.Positions)
        {
            lo = Vector3.Min(lo, p);
            hi = Vector3.Max(hi, p);
        }

        Assert.True(Vector3.Distance(min, lo) < 1e-4f && Vector3.Distance(max, hi) < 1e-4f, $"bounds {lo} to {hi}, expected {min} to {max}");
    }

    /// <summary>Every triangle turns towards its vertex normals, and those point away from the shape's middle.</summary>
    private static void AssertFacesOutward(MeshData mesh)
    {
        Assert.True(mesh.TriangleCount > 0);
        var centre = Vector3.Zero;
        foreach (var p in mesh.Positions) centre += p;
        centre /= mesh.VertexCount;
        for (var i = 0; i < mesh.Indices.Count; i += 3)
        {
            int a = mesh.Indices[i], b = mesh.Indices[i + 1], c = mesh.Indices[i + 2];
            var face = Vector3.Cross(mesh.Positions[b] - mesh.Positions[a], mesh.Positions[c] - mesh.Positions[a]);
            var mid = (mesh.Positions[a] + mesh.Positions[b] + mesh.Positions[c]) / 3f;
            Assert.True(Vector3.Dot(face, mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c]) > 0, $"triangle {i / 3} faces against its normals");
            if (mesh.Positions.Any(p => MathF.Abs(p.Y) > 1e-4f)) Assert.True(Vector3.Dot(face, mid - centre) > 0, $"triangle {i / 3} faces inward");
        }
    }
}
