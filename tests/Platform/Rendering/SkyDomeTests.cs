using System.Numerics;

namespace Brindlewick.Tests.Platform.Rendering;

public sealed class SkyDomeTests
{
    [Fact]
    public void Every_vertex_carries_the_gradient_of_its_own_height_on_a_closed_unit_sphere()
    {
        var dome = SkyDome.Build();
        for (var i = 0; i < dome.VertexCount; i++)
        {
            var p = dome.Positions[i];
            Assert.Equal(1f, p.Length(), 0.0001f);
            Assert.Equal(SkyDome.GradientAt(p.Y), dome.Uvs[i].X, 0.0001f);
        }

        Assert.Contains(dome.Positions, p => p.Y > 0.9999f);
        Assert.Contains(dome.Positions, p => p.Y < -0.9999f);
        Assert.Contains(dome.Positions, p => MathF.Abs(p.Y) < 1e-6f);
    }

    [Fact]
    public void Blending_between_rings_stays_close_to_the_curve_at_every_height()
    {
        var heights = SkyDome.Build().Positions.Select(p => p.Y).Distinct().Order().ToArray();
        for (var i = 0; i + 1 < heights.Length; i++)
        {
            var (a, b) = (heights[i], heights[i + 1]);
            for (var f = 0.25f; f < 1f; f += 0.25f)
            {
                // On screen the blend runs along the chord between rings; its direction's height is what the old
                // per-pixel sky coloured by.
                var chord = Vector3.Lerp(Ring(a), Ring(b), f);
                var blended = float.Lerp(SkyDome.GradientAt(a), SkyDome.GradientAt(b), f);
                Assert.True(MathF.Abs(blended - SkyDome.GradientAt(Vector3.Normalize(chord).Y)) < 0.02f, $"between heights {a} and {b}");
            }
        }
    }

    private static Vector3 Ring(float height) => new(MathF.Sqrt(1f - height * height), height, 0f);
}
