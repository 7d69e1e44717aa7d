using Raylib_cs;

namespace Tovarel.Oskelin.Platform;

/// <summary>Where the sky shader's uniforms live.</summary>
internal sealed class SkyShaderLocations(Shader shader)
{
    public int InverseViewProjection { get; } = Raylib.GetShaderLocation(shader, "inverseViewProjection");
    public int Resolution { get; } = Raylib.GetShaderLocation(shader, "resolution");
    public int SkyColor { get; } = Raylib.GetShaderLocation(shader, "skyColor");
    public int HorizonColor { get; } = Raylib.GetShaderLocation(shader, "horizonColor");
    public int VoidColor { get; } = Raylib.GetShaderLocation(shader, "voidColor");
}
