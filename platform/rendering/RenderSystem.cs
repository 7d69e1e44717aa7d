namespace Tovarel.Oskelin.Platform.Rendering;

/// <summary>
/// Draws the 3D scene through <see cref="Camera.Main"/>: the backdrop, every enabled <see cref="ShapeRenderer"/>
/// with its blob shadow, and every playing <see cref="ParticleEffect"/>. Cameras, lights, atmospheres, ground styles, shapes and
/// effects enter its lists when enabled and leave when disabled. Without a window it keeps its lists and draws nothing.
/// With one, it builds its graphics resources on its second frame when the first had nothing to draw (a splash
/// screen), or on the first frame with a camera, whichever comes first.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Reliability", "CA1001", Justification = "A system's end is Shutdown, which releases the drawer; the engine never disposes systems.")]
public sealed class RenderSystem : EngineSystem
{
    private AdaptiveQuality? _quality;
    private readonly List<Camera> _cameras = new(4);
    private readonly List<Light> _lights = new(2);
    private readonly List<Atmosphere> _atmospheres = new(2);
    private readonly List<GroundStyle> _groundStyles = new(2);
    private readonly List<ShapeRenderer> _shapes = new(128);
    private readonly List<ParticleEffect> _effects = new(32);
    private readonly Light _defaultLight = new();
    private readonly Atmosphere _defaultAtmosphere = new();
    private readonly GroundStyle _defaultGroundStyle = new();
    private SceneDrawer? _drawer;

    /// <summary>After input and game logic, before the user interface (200).</summary>
    public override int Order => SystemOrder.Scene;

    /// <summary>The first enabled camera, or null.</summary>
    public Camera? MainCamera => _cameras.Count > 0 ? _cameras[0] : null;

    /// <summary>The first enabled light, or the default sun.</summary>
    public Light ActiveLight => _lights.Count > 0 ? _lights[0] : _defaultLight;

    /// <summary>The first enabled atmosphere, or the default one.</summary>
    public Atmosphere ActiveAtmosphere => _atmospheres.Count > 0 ? _atmospheres[0] : _defaultAtmosphere;

    /// <summary>The first enabled ground style, or the default one.</summary>
    public GroundStyle ActiveGroundStyle => _groundStyles.Count > 0 ? _groundStyles[0] : _defaultGroundStyle;

    /// <summary>The drawing quality the window's frames can afford, and the step it is at now.</summary>
    public AdaptiveQuality Quality => _quality ??= new AdaptiveQuality(World.Log);

    internal List<ShapeRenderer> Shapes => _shapes;

    internal List<ParticleEffect> Effects => _effects;

    internal void Add(Camera c) => AddOnce(_cameras, c);

    internal void Remove(Camera c) => _cameras.Remove(c);

    internal void Add(Light l) => AddOnce(_lights, l);

    internal void Remove(Light l) => _lights.Remove(l);

    internal void Add(Atmosphere a) => AddOnce(_atmospheres, a);

    internal void Remove(Atmosphere a) => _atmospheres.Remove(a);

    internal void Add(GroundStyle g) => AddOnce(_groundStyles, g);

    internal void Remove(GroundStyle g) => _groundStyles.Remove(g);

    internal void Add(ShapeRenderer s) => AddOnce(_shapes, s);

    internal void Remove(ShapeRenderer s) => _shapes.Remove(s);

    internal void Add(ParticleEffect e) => AddOnce(_effects, e);

    internal void Remove(ParticleEffect e) => _effects.Remove(e);

    /// <inheritdoc/>
    protected internal override void Render()
    {
        if (World.Window is not { } window) return;
        if (_drawer is null)
        {
            // Building the graphics resources takes tens of milliseconds: with nothing to draw yet they are built on a
            // frame after the first (a splash screen's), so neither the first frame nor the first scene drawn pays.
            if (MainCamera is null && World.Clock.FrameCount <= 1) return;
            _drawer = new SceneDrawer();
            Quality.SetMultisamplingAvailable(window.Multisampling);
            if (MainCamera is null) _drawer.Prime();
        }

        Quality.Observe(window.FrameWorkSeconds, World.Clock.UnscaledDeltaTime, window.FrameRate);
        if (MainCamera is { } camera) _drawer.Draw(this, camera, Quality.Current, window.Multisampling);
    }

    /// <inheritdoc/>
    protected internal override void Shutdown()
    {
        // The graphics resources die with the window anyway; release them only while it is still open.
        if (World.Window is not null) _drawer?.Dispose();
        _drawer = null;
    }

    private static void AddOnce<T>(List<T> list, T item)
    {
        if (!list.Contains(item)) list.Add(item);
    }
}
