namespace Tovarel.Oskelin.Platform.Rendering;

/// <summary>
/// Levels of detail of the round shapes, finest first, and the choice among them by size on screen: the coarsest
/// level whose outline stays within a tolerance of the true circle, so eyes and hands a few pixels wide cost a few
/// dozen triangles instead of two thousand.
/// </summary>
internal static class MeshDetail
{
    /// <summary>How far in pixels an outline may stray from the true circle at full quality: half a pixel, not seen.</summary>
    public const float FineTolerance = 0.5f;

    /// <summary>
    /// Radius in pixels above which a shape keeps the fine tolerance at every quality: large shapes are few, their
    /// triangles cost little, and a faceted arena edge would show.
    /// </summary>
    public const float CoarsenUpTo = 64f;

    /// <summary>Segments around each level (rings from pole to pole are half as many, an even count).</summary>
    private static readonly int[] SegmentsAt = [48, 24, 12, 8];

    public static int LevelCount => SegmentsAt.Length;

    public static int Segments(int level) => SegmentsAt[level];

    public static int Rings(int level) => SegmentsAt[level] / 2;

    public static bool IsRound(PrimitiveShape shape) =>
        shape is PrimitiveShape.Sphere or PrimitiveShape.Capsule or PrimitiveShape.Cylinder or PrimitiveShape.Cone;

    /// <summary>
    /// The coarsest level whose polygon strays at most <paramref name="tolerancePixels"/> from a circle of
    /// <paramref name="radiusPixels"/> (at most <see cref="FineTolerance"/> beyond <see cref="CoarsenUpTo"/>).
    /// </summary>
    public static int LevelFor(float radiusPixels, float tolerancePixels)
    {
        if (radiusPixels > CoarsenUpTo) tolerancePixels = MathF.Min(tolerancePixels, FineTolerance);
        for (var level = SegmentsAt.Length - 1; level > 0; level--)
        {
            // A chord's deepest gap to its arc: r (1 − cos(π / n)).
            if (radiusPixels * (1f - MathF.Cos(MathF.PI / SegmentsAt[level])) <= tolerancePixels) return level;
        }

        return 0;
    }
}
