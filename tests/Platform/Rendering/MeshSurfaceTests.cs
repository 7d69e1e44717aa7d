using System.Numerics;

namespace Brindlewick.Tests.Platform.Rendering;

/// <summary>
/// Every solid shape is a closed surface without holes or doubled faces, holding the volume its size gives it, with
/// smooth outward normals and texture coordinates that follow the surface.
/// </summary>
public sealed class MeshSurfaceTests
{
    public static TheoryData<PrimitiveShape, int, float> Solids()
    {
        var data = new TheoryData<PrimitiveShape, int, float>();
        for (var level = 0; level < MeshDetail.LevelCount; level++)
        {
            data.Add(PrimitiveShape.Box, level, 1f);
            data.Add(PrimitiveShape.Sphere, level, MathF.PI / 6f);
            data.Add(PrimitiveShape.Capsule, level, MathF.PI / 6f + MathF.PI / 4f);
            data.Add(PrimitiveShape.Cylinder, level, MathF.PI / 4f);
            data.Add(PrimitiveShape.Cone, level, MathF.PI / 12f);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Solids))]
    public void Every_solid_is_closed_and_holds_the_volume_of_its_size(PrimitiveShape shape, int level, float volume)
    {
        var mesh = MeshBuilder.Build(shape, level);

        AssertClosed(mesh);
        // An inscribed polygon of 8 sides keeps 90 % of a circle's area; a coarse sphere loses that about and across.
        var lowest = MeshDetail.IsRound(shape) ? 0.7f : 1f;
        Assert.InRange(Volume(mesh), volume * lowest - 1e-4f, volume + 1e-4f);
        Assert.All(mesh.Normals, n => Assert.Equal(1f, n.Length(), 1e-4f));
    }

    [Fact]
    public void The_sky_dome_and_the_arrow_pieces_are_closed_too()
    {
        AssertClosed(SkyDome.Build());
        AssertClosed(MeshBuilder.ArrowShaft());
        AssertClosed(MeshBuilder.ArrowHead());
        Assert.Equal(1f * MeshBuilder.ArrowThickness * MeshBuilder.ArrowShaftHalfWidth * 2f, Volume(MeshBuilder.ArrowShaft()), 1e-5f);
        Assert.Equal(0.5f * MeshBuilder.ArrowThickness, Volume(MeshBuilder.ArrowHead()), 1e-5f);
    }

    [Fact]
    public void The_plane_is_one_unit_square_facing_up()
    {
        var plane = MeshBuilder.Build(PrimitiveShape.Plane);

        var area = 0f;
        for (var i = 0; i < plane.Indices.Count; i += 3)
        {
            var (a, b, c) = Corners(plane, i);
            var face = Vector3.Cross(b - a, c - a);
            Assert.True(face.Y > 0, "A plane triangle faces down.");
            area += face.Length() / 2f;
        }

        Assert.Equal(1f, area, 1e-5f);
        Assert.All(plane.Normals, n => Assert.Equal(WorldAxes.Up, n));
        Assert.Equal([new(0, 0), new(1, 0), new(1, 1), new(0, 1)], plane.Uvs);
    }

    [Theory]
    [InlineData(PrimitiveShape.Sphere)]
    [InlineData(PrimitiveShape.Capsule)]
    public void A_round_body_is_smooth_and_its_texture_runs_around_and_from_pole_to_pole(PrimitiveShape shape)
    {
        var mesh = MeshBuilder.Build(shape, 2);
        var middle = shape == PrimitiveShape.Capsule ? 0.5f : 0f;

        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var p = mesh.Positions[i];
            var n = mesh.Normals[i];
            // Each half sphere is centred on its end of the middle; the normal is its radius made unit.
            var centre = new Vector3(0, n.Y > 1e-4f ? middle : n.Y < -1e-4f ? -middle : p.Y, 0);
            Assert.Equal(0f, Vector3.Distance((p - centre) * 2f, n), 1e-4f);
            Assert.Equal(MathF.Acos(Math.Clamp(n.Y, -1f, 1f)) / MathF.PI, mesh.Uvs[i].Y, 1e-4f);
            var around = MathF.Atan2(n.X, n.Z);
            if (MathF.Abs(n.Y) < 0.999f && mesh.Uvs[i].X is > 1e-4f and < 0.9999f) Assert.Equal((around + MathF.Tau) % MathF.Tau / MathF.Tau, mesh.Uvs[i].X, 1e-4f);
        }
    }

    [Theory]
    [InlineData(PrimitiveShape.Cylinder, 0f)]
    [InlineData(PrimitiveShape.Cone, 0.5f)]
    public void Round_sides_lean_by_their_slope_and_caps_map_their_texture_flat(PrimitiveShape shape, float slope)
    {
        var mesh = MeshBuilder.Build(shape, 1);

        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var p = mesh.Positions[i];
            var n = mesh.Normals[i];
            if (MathF.Abs(n.Y) > 0.999f)
            {
                Assert.Equal(0.5f * MathF.Sign(n.Y), p.Y, 1e-5f);
                Assert.Equal(new Vector2(0.5f + p.X, 0.5f + p.Z), mesh.Uvs[i]);
                continue;
            }

            // The side's normal points out through the side, around the axis; a cone's tip takes its segment's middle.
            var outward = new Vector2(p.X, p.Z);
            if (outward.Length() < 1e-4f)
            {
                Assert.True(n.Y > slope / MathF.Sqrt(1 + slope * slope) + 1e-3f, "A cone's tip takes a side's own normal.");
                continue;
            }

            Assert.Equal(slope / MathF.Sqrt(1 + slope * slope), n.Y, 1e-4f);
            Assert.True(Vector2.Dot(Vector2.Normalize(outward), Vector2.Normalize(new Vector2(n.X, n.Z))) > 0.999f);
        }
    }

    [Fact]
    public void A_capsule_is_a_sphere_split_at_its_equator_by_a_straight_band()
    {
        var capsule = MeshBuilder.Build(PrimitiveShape.Capsule, 1);

        // The band's two rims face straight out, one at each end of the one-metre middle.
        var rims = capsule.Positions.Where((p, i) => MathF.Abs(capsule.Normals[i].Y) < 1e-6f).ToArray();
        Assert.Equal(rims.Length / 2, rims.Count(p => MathF.Abs(p.Y - 0.5f) < 1e-6f));
        Assert.Equal(rims.Length / 2, rims.Count(p => MathF.Abs(p.Y + 0.5f) < 1e-6f));
        Assert.All(rims, p => Assert.Equal(0.5f, new Vector2(p.X, p.Z).Length(), 1e-5f));
        Assert.Equal(MathF.PI / 6f + MathF.PI / 4f, Volume(capsule), 0.03f);
    }

    [Fact]
    public void The_coarsest_round_shape_costs_a_few_dozen_triangles()
    {
        Assert.InRange(MeshBuilder.Build(PrimitiveShape.Sphere, MeshDetail.LevelCount - 1).TriangleCount, 24, 64);
        Assert.InRange(MeshBuilder.Build(PrimitiveShape.Sphere, 0).TriangleCount, 1000, 2304);
    }

    [Theory]
    [InlineData(PrimitiveShape.Sphere, true)]
    [InlineData(PrimitiveShape.Capsule, true)]
    [InlineData(PrimitiveShape.Cylinder, true)]
    [InlineData(PrimitiveShape.Cone, true)]
    [InlineData(PrimitiveShape.Box, false)]
    [InlineData(PrimitiveShape.Plane, false)]
    [InlineData(PrimitiveShape.Arrow, false)]
    public void Only_round_shapes_have_levels_of_detail(PrimitiveShape shape, bool round) => Assert.Equal(round, MeshDetail.IsRound(shape));

    [Fact]
    public void The_arrow_is_refused_as_one_mesh()
    {
        var e = Assert.Throws<ArgumentException>(() => MeshBuilder.Build(PrimitiveShape.Arrow));
        Assert.StartsWith("The arrow is drawn as a shaft and a head; build those.", e.Message);
    }

    [Fact]
    public void A_mesh_turns_triangles_to_their_normals_skips_slivers_and_stops_at_the_index_range()
    {
        var mesh = new MeshData();
        var a = mesh.AddVertex(Vector3.Zero, WorldAxes.Up);
        var b = mesh.AddVertex(Vector3.UnitX, WorldAxes.Up);
        var c = mesh.AddVertex(Vector3.UnitZ, WorldAxes.Up);
        var d = mesh.AddVertex(new Vector3(2, 0, 0), WorldAxes.Up);

        mesh.AddTriangle(a, b, c);
        mesh.AddTriangle(a, b, d);
        mesh.AddQuad(a, b, new Vector3(1, 0, 1) is var corner ? mesh.AddVertex(corner, WorldAxes.Up) : 0, c);

        // Given clockwise seen from above, the first is turned to face up; the sliver along x is left out.
        Assert.Equal(3, mesh.TriangleCount);
        for (var i = 0; i < mesh.Indices.Count; i += 3) Assert.True(Vector3.Cross(Corners(mesh, i).B - Corners(mesh, i).A, Corners(mesh, i).C - Corners(mesh, i).A).Y > 0);

        var full = new MeshData();
        for (var i = 0; i < ushort.MaxValue; i++) full.AddVertex(Vector3.Zero, WorldAxes.Up);
        var e = Assert.Throws<InvalidOperationException>(() => full.AddVertex(Vector3.Zero, WorldAxes.Up));
        Assert.Equal("A mesh holds at most 65535 vertices.", e.Message);
    }

    /// <summary>Every edge, between positions welded where they meet, is run once each way by two triangles.</summary>
    private static void AssertClosed(MeshData mesh)
    {
        Assert.True(mesh.TriangleCount > 0, "The mesh is empty.");
        var edges = new Dictionary<(Vector3, Vector3), int>();
        for (var i = 0; i < mesh.Indices.Count; i += 3)
        {
            var (a, b, c) = Corners(mesh, i);
            foreach (var edge in new[] { (a, b), (b, c), (c, a) })
            {
                var key = (Weld(edge.Item1), Weld(edge.Item2));
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
        }

        foreach (var ((from, to), count) in edges)
        {
            Assert.True(count == 1, $"The edge {from} to {to} is run {count} times the same way.");
            Assert.True(edges.ContainsKey((to, from)), $"The edge {from} to {to} borders a hole.");
        }
    }

    /// <summary>The enclosed volume, positive when the faces turn outward.</summary>
    private static float Volume(MeshData mesh)
    {
        var volume = 0f;
        for (var i = 0; i < mesh.Indices.Count; i += 3)
        {
            var (a, b, c) = Corners(mesh, i);
            volume += Vector3.Dot(a, Vector3.Cross(b, c)) / 6f;
        }

        return volume;
    }

    private static (Vector3 A, Vector3 B, Vector3 C) Corners(MeshData mesh, int first) =>
        (mesh.Positions[mesh.Indices[first]], mesh.Positions[mesh.Indices[first + 1]], mesh.Positions[mesh.Indices[first + 2]]);

    private static Vector3 Weld(Vector3 p) => new(MathF.Round(p.X, 4) + 0f, MathF.Round(p.Y, 4) + 0f, MathF.Round(p.Z, 4) + 0f);
}
