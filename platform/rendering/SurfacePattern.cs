namespace Tovarel.Oskelin.Platform.Rendering;

/// <summary>What the lit shader paints over a <see cref="ShapeRenderer"/>'s colour, all computed per pixel, no textures.</summary>
public enum SurfacePattern
{
    /// <summary>The colour alone.</summary>
    Plain,

    /// <summary>
    /// Walkable ground: tiles on the top face, then towards the outline of all tiled shapes together a striped edge
    /// band and a bevelled lip, so the edge shows before a fighter reaches it (colours from the <see cref="GroundStyle"/>).
    /// </summary>
    Ground,

    /// <summary>A figure that must stand out from the floor: its colour under a strong bright rim light.</summary>
    Figure,
}
