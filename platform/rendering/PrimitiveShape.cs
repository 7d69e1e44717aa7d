namespace Tovarel.Oskelin.Platform.Rendering;

/// <summary>
/// The shapes a <see cref="ShapeRenderer"/> draws, in metres before the object's scale. All are centred on the
/// object's origin except the plane (at y = 0) and the arrow (pivot at its base).
/// </summary>
public enum PrimitiveShape
{
    /// <summary>A cube of side 1.</summary>
    Box,

    /// <summary>A sphere of diameter 1.</summary>
    Sphere,

    /// <summary>Upright along y: diameter 1, height 2 from end to end (a cylinder of height 1 between two half spheres).</summary>
    Capsule,

    /// <summary>Upright along y: diameter 1, height 1.</summary>
    Cylinder,

    /// <summary>Base of diameter 1 at y = −0.5, tip at y = +0.5.</summary>
    Cone,

    /// <summary>A 1 × 1 square in the xz plane facing +y.</summary>
    Plane,

    /// <summary>
    /// A flat aim arrow in the xz plane pointing along +x, from its pivot at x = 0 to its tip at x = 1, 1 wide and
    /// 0.1 thick. Scaling local x stretches the shaft forward; the head keeps its proportions to the arrow's width.
    /// </summary>
    Arrow,
}
