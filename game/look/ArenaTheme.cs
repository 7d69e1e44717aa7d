namespace Tovarel.Game.Look;

/// <summary>
/// One look for a group of levels ("@Themes/Meadow"): the sky and its light, the floor's tiles, edge band and rim,
/// and what lies below the arena (a sea or a floor of clouds on the backdrop below the horizon, and the height
/// where a fall ends in a splash or a puff).
/// </summary>
public sealed class ArenaTheme : ConfigAsset
{
    public Color skyColor = new(0.55f, 0.76f, 0.98f);
    public Color horizonColor = new(0.80f, 0.89f, 0.97f);
    public Color voidColor = new(0.09f, 0.17f, 0.38f);
    public Color groundAmbient = new(0.32f, 0.30f, 0.36f);
    public float ambientIntensity = 0.4f;
    public Color sunColor = new(1f, 0.96f, 0.91f);

    public Color floorColor = new(0.94f, 0.91f, 0.85f);
    public Color tileColor = new(0.86f, 0.82f, 0.74f);
    public float tileSize = 1.2f;
    public Color bandColor = new(0.98f, 0.78f, 0.22f);
    public Color stripeColor = new(0.20f, 0.18f, 0.24f);
    public Color rimColor = new(0.56f, 0.66f, 0.78f);

    /// <summary>Whether what lies below is a floor of clouds (a fall ends in a puff) rather than a sea (a splash).</summary>
    public bool clouds;

    /// <summary>The sea's or the clouds' colour, on the backdrop below the horizon.</summary>
    public Color depthColor = new(0.16f, 0.45f, 0.62f);

    /// <summary>Height where a fall meets the sea or the clouds, metres (the arena's top is at 0).</summary>
    public float depthLevel = -9f;

    /// <summary>Metres below the arena's underside over which things sink into the void colour.</summary>
    public float voidDepth = 30f;
}
