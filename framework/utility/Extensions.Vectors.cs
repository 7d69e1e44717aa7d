using System.Numerics;

namespace Tovarel.Oskelin.Common.Utility;

public static partial class Extensions
{
    /// <summary>The vector with its X replaced.</summary>
    public static Vector3 WithX(this Vector3 v, float x) => new(x, v.Y, v.Z);

    /// <summary>The vector with its Y replaced.</summary>
    public static Vector3 WithY(this Vector3 v, float y) => new(v.X, y, v.Z);

    /// <summary>The vector with its Z replaced.</summary>
    public static Vector3 WithZ(this Vector3 v, float z) => new(v.X, v.Y, z);

    /// <summary>Only the X component; Y and Z are 0.</summary>
    public static Vector3 OnlyX(this Vector3 v) => new(v.X, 0f, 0f);

    /// <summary>Only the Y component; X and Z are 0.</summary>
    public static Vector3 OnlyY(this Vector3 v) => new(0f, v.Y, 0f);

    /// <summary>Only the Z component; X and Y are 0.</summary>
    public static Vector3 OnlyZ(this Vector3 v) => new(0f, 0f, v.Z);

    /// <summary>Each component clamped to [-1, 1].</summary>
    public static Vector2 ClampNeg1Pos1(this Vector2 v) => v.Clamp(-1f, 1f);

    /// <summary>Each component clamped to [min, max]: below min gives min, else above max gives max.</summary>
    public static Vector2 Clamp(this Vector2 v, float min, float max) => new(ClampComponent(v.X, min, max), ClampComponent(v.Y, min, max));

    /// <summary>A colour with the source's red, green and blue and the given alpha.</summary>
    public static Color WithAlpha(this Color source, float alpha) => source with { A = alpha };

    /// <summary>Sets the image's tint to its current tint with <paramref name="alpha"/>.</summary>
    public static void SetColorAlpha(this Image image, float alpha) => image.Color = image.Color.WithAlpha(alpha);

    private static float ClampComponent(float value, float min, float max) => value < min ? min : value > max ? max : value;
}
