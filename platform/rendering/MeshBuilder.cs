using System.Numerics;

namespace Tovarel.Oskelin.Platform.Rendering;

/// <summary>Builds the triangles of every <see cref="PrimitiveShape"/> at the sizes documented there.</summary>
internal static class MeshBuilder
{
    /// <summary>Half the shaft's width, as a fraction of the arrow's width.</summary>
    public const float ArrowShaftHalfWidth = 0.2f;

    /// <summary>The arrow's thickness along y.</summary>
    public const float ArrowThickness = 0.1f;

    /// <summary>Length of the arrow's head in units of the arrow's width.</summary>
    public const float ArrowHeadLengthPerWidth = 0.8f;

    /// <summary>The mesh of <paramref name="shape"/> at a level of detail.</summary>
    /// <param name="shape">The shape to build.</param>
    /// <param name="level">For round shapes, the <see cref="MeshDetail"/> level (0 the finest); other shapes have one form.</param>
    public static MeshData Build(PrimitiveShape shape, int level = 0) => shape switch
    {
        PrimitiveShape.Box => Box(Vector3.Zero, Vector3.One),
        PrimitiveShape.Sphere => Capsule(0f, MeshDetail.Segments(level), MeshDetail.Rings(level)),
        PrimitiveShape.Capsule => Capsule(1f, MeshDetail.Segments(level), MeshDetail.Rings(level)),
        PrimitiveShape.Cylinder => Cylinder(MeshDetail.Segments(level)),
        PrimitiveShape.Cone => Cone(MeshDetail.Segments(level)),
        PrimitiveShape.Plane => Plane(),
        PrimitiveShape.Arrow => throw new ArgumentException("The arrow is drawn as a shaft and a head; build those.", nameof(shape)),
        _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, null),
    };

    /// <summary>The arrow's shaft: a flat bar from x = 0 to x = 1 (stretched to the length before the head).</summary>
    public static MeshData ArrowShaft() => Box(new Vector3(0.5f, 0f, 0f), new Vector3(1f, ArrowThickness, ArrowShaftHalfWidth * 2f));

    /// <summary>The arrow's head: a flat triangle with its base at x = 0 (1 wide) and its tip at x = 1.</summary>
    public static MeshData ArrowHead()
    {
        var m = new MeshData();
        var h = ArrowThickness * 0.5f;
        Vector3[] corners = [new(0, 0, -0.5f), new(1, 0, 0), new(0, 0, 0.5f)];
        foreach (var y in new[] { h, -h })
        {
            var n = new Vector3(0, MathF.Sign(y), 0);
            m.AddTriangle(m.AddVertex(corners[0] with { Y = y }, n), m.AddVertex(corners[1] with { Y = y }, n), m.AddVertex(corners[2] with { Y = y }, n));
        }

        for (var i = 0; i < 3; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % 3];
            var edge = b - a;
            var n = Vector3.Normalize(new Vector3(edge.Z, 0, -edge.X));
            if (Vector3.Dot(n, (a + b) * 0.5f - new Vector3(1f / 3f, 0, 0)) < 0) n = -n;
            m.AddQuad(m.AddVertex(a with { Y = h }, n), m.AddVertex(b with { Y = h }, n), m.AddVertex(b with { Y = -h }, n), m.AddVertex(a with { Y = -h }, n));
        }

        return m;
    }

    private static MeshData Box(Vector3 centre, Vector3 size)
    {
        var m = new MeshData();
        var half = size * 0.5f;
        Span<Vector3> axes = [Vector3.UnitX, WorldAxes.Up, Vector3.UnitZ];
        for (var axis = 0; axis < 3; axis++)
        {
            var u = axes[(axis + 1) % 3];
            var v = axes[(axis + 2) % 3];
            foreach (var sign in new[] { 1f, -1f })
            {
                var n = axes[axis] * sign;
                var c = centre + n * half;
                var du = u * half;
                var dv = v * half;
                m.AddQuad(
                    m.AddVertex(c - du - dv, n, new Vector2(0, 0)),
                    m.AddVertex(c + du - dv, n, new Vector2(1, 0)),
                    m.AddVertex(c + du + dv, n, new Vector2(1, 1)),
                    m.AddVertex(c - du + dv, n, new Vector2(0, 1)));
            }
        }

        return m;
    }

    /// <summary>A sphere of radius 0.5 split at its equator by a cylinder of <paramref name="middle"/> metres.</summary>
    private static MeshData Capsule(float middle, int segments, int rings)
    {
        var m = new MeshData();
        const float r = 0.5f;
        var columns = segments + 1;
        var rows = 0;
        for (var ring = 0; ring <= rings; ring++)
        {
            // The equator ring appears twice for a capsule: once on each half sphere.
            var copies = middle > 0 && ring == rings / 2 ? 2 : 1;
            for (var copy = 0; copy < copies; copy++)
            {
                var theta = MathF.PI * ring / rings;
                var offset = (ring < rings / 2 || (ring == rings / 2 && copy == 0) ? 0.5f : -0.5f) * middle;
                for (var s = 0; s <= segments; s++)
                {
                    var phi = MathF.Tau * s / segments;
                    var n = new Vector3(MathF.Sin(theta) * MathF.Sin(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Cos(phi));
                    m.AddVertex(n * r + new Vector3(0, offset, 0), n, new Vector2((float)s / segments, (float)ring / rings));
                }

                rows++;
            }
        }

        for (var row = 0; row < rows - 1; row++)
        {
            for (var s = 0; s < segments; s++)
            {
                var a = row * columns + s;
                var b = a + columns;
                m.AddQuad(a, b, b + 1, a + 1);
            }
        }

        return m;
    }

    private static MeshData Cylinder(int segments)
    {
        var m = new MeshData();
        AddRoundSide(m, segments, 0.5f, 0.5f, 0.5f, -0.5f);
        AddDisc(m, segments, 0.5f, 0.5f, 1f);
        AddDisc(m, segments, -0.5f, 0.5f, -1f);
        return m;
    }

    private static MeshData Cone(int segments)
    {
        var m = new MeshData();
        AddRoundSide(m, segments, 0f, 0.5f, 0.5f, -0.5f);
        AddDisc(m, segments, -0.5f, 0.5f, -1f);
        return m;
    }

    private static MeshData Plane()
    {
        var m = new MeshData();
        var n = WorldAxes.Up;
        m.AddQuad(
            m.AddVertex(new Vector3(-0.5f, 0, -0.5f), n, new Vector2(0, 0)),
            m.AddVertex(new Vector3(0.5f, 0, -0.5f), n, new Vector2(1, 0)),
            m.AddVertex(new Vector3(0.5f, 0, 0.5f), n, new Vector2(1, 1)),
            m.AddVertex(new Vector3(-0.5f, 0, 0.5f), n, new Vector2(0, 1)));
        return m;
    }

    /// <summary>The side of a cylinder or cone from a top ring to a bottom ring, with normals leaning by the slope.</summary>
    private static void AddRoundSide(MeshData m, int segments, float topRadius, float bottomRadius, float top, float bottom)
    {
        var slope = (bottomRadius - topRadius) / (top - bottom);
        for (var s = 0; s < segments; s++)
        {
            var phi0 = MathF.Tau * s / segments;
            var phi1 = MathF.Tau * (s + 1) / segments;
            var d0 = new Vector3(MathF.Sin(phi0), 0, MathF.Cos(phi0));
            var d1 = new Vector3(MathF.Sin(phi1), 0, MathF.Cos(phi1));
            var n0 = Vector3.Normalize(d0 + new Vector3(0, slope, 0));
            var n1 = Vector3.Normalize(d1 + new Vector3(0, slope, 0));
            var nMid = Vector3.Normalize(n0 + n1);
            // A cone's tip takes the middle normal of its segment, so each face shades smoothly without a seam.
            var tip0 = topRadius == 0 ? nMid : n0;
            var tip1 = topRadius == 0 ? nMid : n1;
            m.AddQuad(
                m.AddVertex(d0 * topRadius + new Vector3(0, top, 0), tip0),
                m.AddVertex(d0 * bottomRadius + new Vector3(0, bottom, 0), n0),
                m.AddVertex(d1 * bottomRadius + new Vector3(0, bottom, 0), n1),
                m.AddVertex(d1 * topRadius + new Vector3(0, top, 0), tip1));
        }
    }

    private static void AddDisc(MeshData m, int segments, float y, float radius, float facing)
    {
        var n = new Vector3(0, facing, 0);
        var centre = m.AddVertex(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
        var first = m.VertexCount;
        for (var s = 0; s <= segments; s++)
        {
            var phi = MathF.Tau * s / segments;
            var d = new Vector3(MathF.Sin(phi), 0, MathF.Cos(phi));
            m.AddVertex(d * radius + new Vector3(0, y, 0), n, new Vector2(0.5f + d.X * 0.5f, 0.5f + d.Z * 0.5f));
        }

        for (var s = 0; s < segments; s++) m.AddTriangle(centre, first + s, first + s + 1);
    }
}
