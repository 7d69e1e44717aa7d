using System.Numerics;
using RColor = Raylib_cs.Color;

namespace Tovarel.Oskelin.Platform.Rendering;

/// <summary>Our colours and matrices in the form the native drawing library takes.</summary>
internal static class RaylibConversions
{
    public static RColor ToRaylib(this Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static Vector3 ToRgb(this Color c) => new(c.R, c.G, c.B);

    /// <summary>
    /// Our matrices multiply row vectors (translation in the last row); the native library reads the same sixteen
    /// numbers the other way round, so every matrix crosses over transposed.
    /// </summary>
    public static Matrix4x4 ToRaylib(this Matrix4x4 m) => Matrix4x4.Transpose(m);

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
