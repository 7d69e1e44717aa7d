using System.Numerics;

namespace Tovarel.Oskelin.Platform.Rendering;

/// <summary>A directional light, like the sun. The first enabled light lights the scene; without one a default sun shines.</summary>
public sealed class Light : Component
{
    /// <summary>The sun used when the scene has no light: from high behind the viewer's left shoulder.</summary>
    public static readonly Vector3 DefaultDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.3f));

    private Vector3 direction = DefaultDirection;
    private Color color = new(1f, 0.97f, 0.9f);
    [Range(0, 100)]
    private float intensity = 0.85f;

    /// <summary>The world direction the light travels in (normalised; a zero vector means straight down).</summary>
    public Vector3 Direction
    {
        get => direction.LengthSquared() > 1e-12f ? Vector3.Normalize(direction) : -WorldAxes.Up;
        set => direction = value;
    }

    /// <summary>Colour of the light.</summary>
    public Color Color { get => color; set => color = value; }

    /// <summary>Multiplies the colour; about 0.85 lights pale ground near white, 0 leaves only ambient light.</summary>
    public float Intensity { get => intensity; set => intensity = Math.Max(0f, value); }

    /// <inheritdoc/>
    protected override void Awake() => intensity = FieldCheck.AtLeast(this, nameof(intensity), intensity, 0f);

    /// <inheritdoc/>
    protected override void OnEnable() => World.GetSystem<RenderSystem>().Add(this);

    /// <inheritdoc/>
    protected override void OnDisable() => World.GetSystem<RenderSystem>().Remove(this);
}
