namespace Tovarel.Oskelin.Platform.Rendering;

/// <summary>
/// How <see cref="SurfacePattern.Ground"/> shapes are painted: the second tile colour and tile size, the edge band's
/// colours and width, the bevel's width. The first enabled style is used; without one the defaults below apply.
/// </summary>
public sealed class GroundStyle : Component
{
    private Color tileColor = new(0.86f, 0.82f, 0.74f);
    private float tileSize = 1.2f;
    private Color bandColor = new(0.98f, 0.78f, 0.22f);
    private Color stripeColor = new(0.20f, 0.18f, 0.24f);
    private float bandWidth = 0.8f;
    private float bevelWidth = 0.14f;

    /// <summary>Every other tile's colour; the shape's own colour is the first.</summary>
    public Color TileColor { get => tileColor; set => tileColor = value; }

    /// <summary>A tile's side in metres.</summary>
    public float TileSize { get => tileSize; set => tileSize = Math.Max(0.05f, value); }

    /// <summary>The edge band's main colour.</summary>
    public Color BandColor { get => bandColor; set => bandColor = value; }

    /// <summary>The colour of the band's diagonal stripes: the band reads by pattern as well as by hue.</summary>
    public Color StripeColor { get => stripeColor; set => stripeColor = value; }

    /// <summary>How far in from the outline the band reaches, metres.</summary>
    public float BandWidth { get => bandWidth; set => bandWidth = Math.Max(0f, value); }

    /// <summary>Width of the bevelled lip at the outline, metres.</summary>
    public float BevelWidth { get => bevelWidth; set => bevelWidth = Math.Max(0f, value); }

    /// <inheritdoc/>
    protected override void Awake()
    {
        tileSize = FieldCheck.AtLeast(this, nameof(tileSize), tileSize, 0.05f);
        bandWidth = FieldCheck.AtLeast(this, nameof(bandWidth), bandWidth, 0f);
        bevelWidth = FieldCheck.AtLeast(this, nameof(bevelWidth), bevelWidth, 0f);
    }

    /// <inheritdoc/>
    protected override void OnEnable() => World.GetSystem<RenderSystem>().Add(this);

    /// <inheritdoc/>
    protected override void OnDisable() => World.GetSystem<RenderSystem>().Remove(this);
}
