namespace Tovarel.Game.Look;

/// <summary>
/// Dresses a level in its <see cref="ArenaTheme"/> before the first frame: the atmosphere and sun take the theme's
/// colours, every piece of the arena (a static collider with a shape drawn on it) becomes tiled ground with an edge
/// band, its "Rim" child takes the rim colour, and the backdrop below the horizon becomes the theme's sea or clouds.
/// A full-screen surface below would cost a software renderer several times the frame; the backdrop costs nothing. Only looks change.
/// </summary>
public sealed class LevelTheme : Component
{
    private ArenaTheme theme = null!;
    private readonly List<ShapeRenderer> _shapes = new(32);

    public ArenaTheme Theme => theme;

    /// <summary>Height of what lies below the arena, where a fall ends in a splash or a puff.</summary>
    public float DepthLevel => theme.depthLevel;

    /// <summary>The level's theme, or null in a scene without one.</summary>
    public static LevelTheme? Current => Engine.FindComponent<LevelTheme>();

    protected override void Awake()
    {
        var style = SceneObject.AddComponent<GroundStyle>();
        style.TileColor = theme.tileColor;
        style.TileSize = theme.tileSize;
        style.BandColor = theme.bandColor;
        style.StripeColor = theme.stripeColor;
    }

    /// <summary>Every object of the level exists by now.</summary>
    protected override void Start()
    {
        if (Engine.FindComponent<Atmosphere>() is { } atmosphere)
        {
            atmosphere.SkyColor = theme.skyColor;
            atmosphere.HorizonColor = theme.horizonColor;
            atmosphere.VoidColor = theme.voidColor;
            atmosphere.DepthColor = theme.depthColor;
            atmosphere.GroundAmbient = theme.groundAmbient;
            atmosphere.AmbientIntensity = theme.ambientIntensity;
            atmosphere.VoidTop = -1f;
            atmosphere.VoidDepth = theme.voidDepth;
        }

        if (Engine.FindComponent<Light>() is { } sun) sun.Color = theme.sunColor;
        Engine.FindComponents(_shapes);
        foreach (var shape in _shapes)
        {
            if (!IsArenaPiece(shape)) continue;
            shape.Pattern = SurfacePattern.Ground;
            shape.Color = theme.floorColor;
            if (shape.Transform.Find("Rim")?.SceneObject.GetComponent<ShapeRenderer>() is { } rim) rim.Color = theme.rimColor;
        }

        _shapes.Clear();
    }

    private static bool IsArenaPiece(ShapeRenderer shape) =>
        shape.GetComponent<Collider>() is { isTrigger: false, AttachedRigidBody: null } && shape.SceneObject.Layer == 0;
}
