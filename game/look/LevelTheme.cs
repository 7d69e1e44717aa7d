using Tovarel.Oskelin.Platform;

namespace Tovarel.Game.Look;

/// <summary>
/// Dresses a level in its <see cref="ArenaTheme"/> before the first frame: the atmosphere and sun take the theme's
/// colours, every piece of the arena (a static collider with a shape drawn on it) becomes tiled ground with an edge
/// band, its "Rim" child takes the rim colour, and a sea or a cloud floor is laid out below. Only looks change.
/// </summary>
public sealed class LevelTheme : Component
{
    /// <summary>Side of the sea or cloud floor, metres: past the far clip plane all round.</summary>
    public const float DepthExtent = 800f;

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
        BuildDepth();
    }

    /// <summary>Every object of the level exists by now.</summary>
    protected override void Start()
    {
        if (Engine.FindComponent<Atmosphere>() is { } atmosphere)
        {
            atmosphere.SkyColor = theme.skyColor;
            atmosphere.HorizonColor = theme.horizonColor;
            atmosphere.VoidColor = theme.voidColor;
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

    private void BuildDepth()
    {
        var depth = new SceneObject("Depth");
        depth.Transform.SetParent(Transform, worldPositionStays: false);
        depth.Transform.Position = new System.Numerics.Vector3(0, theme.depthLevel, 0);
        depth.Transform.LocalScale = new System.Numerics.Vector3(DepthExtent, 1, DepthExtent);
        var look = depth.AddComponent<ShapeRenderer>();
        look.Shape = PrimitiveShape.Plane;
        look.Pattern = theme.depthPattern;
        look.Color = theme.depthColor;
        look.CastShadows = false;
        look.ReceiveShadows = false;
    }
}
