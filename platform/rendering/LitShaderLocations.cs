using Raylib_cs;

namespace Tovarel.Oskelin.Platform.Rendering;

/// <summary>Where the lit shader's per-frame uniforms live.</summary>
internal sealed class LitShaderLocations(Shader shader)
{
    public int LightDirection { get; } = Raylib.GetShaderLocation(shader, "lightDirection");
    public int LightColor { get; } = Raylib.GetShaderLocation(shader, "lightColor");
    public int SkyAmbient { get; } = Raylib.GetShaderLocation(shader, "skyAmbient");
    public int GroundAmbient { get; } = Raylib.GetShaderLocation(shader, "groundAmbient");
    public int CameraPosition { get; } = Raylib.GetShaderLocation(shader, "cameraPosition");
    public int HorizonColor { get; } = Raylib.GetShaderLocation(shader, "horizonColor");
    public int VoidColor { get; } = Raylib.GetShaderLocation(shader, "voidColor");
    public int FogRange { get; } = Raylib.GetShaderLocation(shader, "fogRange");
    public int VoidFog { get; } = Raylib.GetShaderLocation(shader, "voidFog");
    public int Pattern { get; } = Raylib.GetShaderLocation(shader, "pattern");
    public int FineSurfaces { get; } = Raylib.GetShaderLocation(shader, "fineSurfaces");
    public int TileColor { get; } = Raylib.GetShaderLocation(shader, "tileColor");
    public int BandColor { get; } = Raylib.GetShaderLocation(shader, "bandColor");
    public int StripeColor { get; } = Raylib.GetShaderLocation(shader, "stripeColor");
    public int GroundSizes { get; } = Raylib.GetShaderLocation(shader, "groundSizes");
    public int PieceCount { get; } = Raylib.GetShaderLocation(shader, "pieceCount");
    public int Pieces { get; } = Raylib.GetShaderLocation(shader, "pieces");
    public int PieceAxes { get; } = Raylib.GetShaderLocation(shader, "pieceAxes");
}
