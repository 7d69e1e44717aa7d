using System.Numerics;

namespace Tovarel.Oskelin.Platform.Rendering;

/// <summary>
/// The backdrop as a unit sphere around the camera. Each vertex carries its place in the gradient (texture u: 1 straight
/// up, 0 at the horizon, −1 straight down), and the rings are spaced so that the gradient is linear from ring to
/// ring: the graphics card only blends between vertices, and no pixel works out its own view ray.
/// </summary>
internal static class SkyDome
{
    /// <summary>How sharply the sky fades from the horizon colour as the view rises (below 1: quickly).</summary>
    public const float SkyFalloff = 0.6f;

    /// <summary>How sharply the void deepens below the horizon.</summary>
    public const float VoidFalloff = 0.8f;

    /// <summary>Rings on each side of the horizon; more follow the curve more closely near it.</summary>
    public const int RingsPerSide = 16;

    public const int Segments = 32;

    /// <summary>The gradient position of a view direction's height (−1 to 1), as the rings reproduce it.</summary>
    public static float GradientAt(float height) =>
        height >= 0f ? MathF.Pow(height, SkyFalloff) : -MathF.Pow(-height, VoidFalloff);

    public static MeshData Build()
    {
        var m = new MeshData();
        var rings = 2 * RingsPerSide + 1;
        for (var ring = 0; ring < rings; ring++)
        {
            // From the bottom pole (gradient −1) up to the top pole (1), evenly in gradient, not in angle.
            var gradient = (float)(ring - RingsPerSide) / RingsPerSide;
            var height = gradient >= 0f ? MathF.Pow(gradient, 1f / SkyFalloff) : -MathF.Pow(-gradient, 1f / VoidFalloff);
            var across = MathF.Sqrt(MathF.Max(0f, 1f - height * height));
            for (var s = 0; s <= Segments; s++)
            {
                var phi = MathF.Tau * s / Segments;
                var p = new Vector3(across * MathF.Sin(phi), height, across * MathF.Cos(phi));
                m.AddVertex(p, p, new Vector2(gradient, 0f));
            }
        }

        var columns = Segments + 1;
        for (var ring = 0; ring < rings - 1; ring++)
        {
            for (var s = 0; s < Segments; s++)
            {
                var a = ring * columns + s;
                m.AddQuad(a, a + columns, a + columns + 1, a + 1);
            }
        }

        return m;
    }
}
