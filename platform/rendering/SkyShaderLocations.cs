using Raylib_cs;

namespace Tovarel.Oskelin.Platform.Rendering;

/// <summary>Where the sky shader's uniforms live.</summary>
internal sealed class SkyShaderLocations(Shader shader)
{
    public int SkyColor { get; } = Raylib.GetShaderLocation(shader, "skyColor");
    public int HorizonColor { get; } = Raylib.GetShaderLocation(shader, "horizonColor");
    public int VoidColor { get; } = Raylib.GetShaderLocation(shader, "voidColor");
    public int DepthColor { get; } = Raylib.GetShaderLocation(shader, "depthColor");
}
