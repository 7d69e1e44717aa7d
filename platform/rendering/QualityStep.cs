namespace Tovarel.Oskelin.Platform.Rendering;

/// <summary>
/// One rung of the drawing quality ladder. <paramref name="DetailTolerance"/> is how many pixels a round outline may
/// stray from the true circle (large shapes keep half a pixel, see <see cref="MeshDetail.CoarsenUpTo"/>); <paramref name="SmallestShadowCaster"/> is the radius in metres below which a shape
/// casts no blob (0: every shape casts). Bodies and discs always keep theirs: they tell a player where the ground is.
/// </summary>
public readonly record struct QualityStep(string Name, bool Multisampling, float DetailTolerance, float SmallestShadowCaster)
{
    /// <summary>
    /// Whether surface patterns keep their finer parts (the joints between tiles). The coarsest step paints flat
    /// tiles; the tiles, the edge band and the bevel stay at every step.
    /// </summary>
    public bool FineSurfaces => DetailTolerance <= 1.5f;
}
