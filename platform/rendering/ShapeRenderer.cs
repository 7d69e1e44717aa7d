namespace Tovarel.Oskelin.Platform.Rendering;

/// <summary>Draws a lit primitive shape at its object's transform (position, rotation, scale, parents included).</summary>
public sealed class ShapeRenderer : Component
{
    private PrimitiveShape shape = PrimitiveShape.Box;
    private Color color = Color.White;
    private bool castShadows = true;
    private bool receiveShadows = true;
    private SurfacePattern pattern = SurfacePattern.Plain;

    /// <summary>The shape drawn.</summary>
    public PrimitiveShape Shape { get => shape; set => shape = value; }

    /// <summary>Surface colour; an alpha below 1 blends with what is behind.</summary>
    public Color Color { get => color; set => color = value; }

    /// <summary>Whether a soft shadow blob is laid on the surface below the shape.</summary>
    public bool CastShadows { get => castShadows; set => castShadows = value; }

    /// <summary>Whether shadow blobs land on this shape's top face (boxes, cylinders and planes only).</summary>
    public bool ReceiveShadows { get => receiveShadows; set => receiveShadows = value; }

    /// <summary>What is painted over the colour: ground tiles with their edge band, water or clouds.</summary>
    public SurfacePattern Pattern { get => pattern; set => pattern = value; }

    /// <inheritdoc/>
    protected override void OnEnable() => World.GetSystem<RenderSystem>().Add(this);

    /// <inheritdoc/>
    protected override void OnDisable() => World.GetSystem<RenderSystem>().Remove(this);
}
