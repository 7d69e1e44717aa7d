namespace Tovarel.Oskelin.Platform.Rendering;

/// <summary>
/// The scene's backdrop, ambient light and fog. The sky fades through the horizon into a deep void below, and
/// everything under <see cref="VoidTop"/> sinks into the void colour, so raised ground reads as hanging over depth.
/// The first enabled atmosphere is used; without one the defaults below apply.
/// </summary>
public sealed class Atmosphere : Component
{
    private Color skyColor = new(0.55f, 0.76f, 0.98f);
    private Color horizonColor = new(0.80f, 0.89f, 0.97f);
    private Color voidColor = new(0.09f, 0.17f, 0.38f);
    private Color depthColor = new(0.30f, 0.45f, 0.62f);
    private Color groundAmbient = new(0.32f, 0.30f, 0.36f);
    private float ambientIntensity = 0.4f;
    private float fogStart = 40f;
    private float fogEnd = 160f;
    private float voidTop = -0.5f;
    private float voidDepth = 14f;

    /// <summary>The backdrop straight up, and the ambient light from above.</summary>
    public Color SkyColor { get => skyColor; set => skyColor = value; }

    /// <summary>The backdrop at eye level, and the colour of distance fog.</summary>
    public Color HorizonColor { get => horizonColor; set => horizonColor = value; }

    /// <summary>The backdrop straight down, and the colour of the depth fog below <see cref="VoidTop"/>.</summary>
    public Color VoidColor { get => voidColor; set => voidColor = value; }

    /// <summary>What the backdrop shows just below the horizon (a sea, a floor of clouds), before it fades into the void.</summary>
    public Color DepthColor { get => depthColor; set => depthColor = value; }

    /// <summary>Ambient light from below, on surfaces facing down.</summary>
    public Color GroundAmbient { get => groundAmbient; set => groundAmbient = value; }

    /// <summary>Scales both ambient colours.</summary>
    public float AmbientIntensity { get => ambientIntensity; set => ambientIntensity = Math.Max(0f, value); }

    /// <summary>Distance in metres from the camera where distance fog begins.</summary>
    public float FogStart { get => fogStart; set => fogStart = value; }

    /// <summary>Distance in metres where distance fog is complete (at or before <see cref="FogStart"/>: no distance fog).</summary>
    public float FogEnd { get => fogEnd; set => fogEnd = value; }

    /// <summary>World height in metres where the depth fog begins.</summary>
    public float VoidTop { get => voidTop; set => voidTop = value; }

    /// <summary>How many metres below <see cref="VoidTop"/> a surface has vanished into the void.</summary>
    public float VoidDepth { get => voidDepth; set => voidDepth = Math.Max(0.01f, value); }

    /// <inheritdoc/>
    protected override void Awake()
    {
        ambientIntensity = FieldCheck.AtLeast(this, nameof(ambientIntensity), ambientIntensity, 0f);
        voidDepth = FieldCheck.AtLeast(this, nameof(voidDepth), voidDepth, 0.01f);
    }

    /// <inheritdoc/>
    protected override void OnEnable() => World.GetSystem<RenderSystem>().Add(this);

    /// <inheritdoc/>
    protected override void OnDisable() => World.GetSystem<RenderSystem>().Remove(this);
}
