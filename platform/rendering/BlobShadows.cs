using System.Numerics;

namespace Tovarel.Oskelin.Platform.Rendering;

/// <summary>
/// Places blob shadows: straight below each casting shape, on the highest flat top (box, cylinder or plane) that
/// lies under it. A shape over the void casts nothing, which is what tells the player it is falling.
/// </summary>
internal static class BlobShadows
{
    /// <summary>Opacity of a shadow touching its surface.</summary>
    public const float ContactOpacity = 0.42f;

    /// <summary>Height in metres above the surface at which a shadow has faded away.</summary>
    public const float FadeHeight = 8f;

    /// <summary>How far a shadow floats above its surface, against depth fighting.</summary>
    public const float Lift = 0.015f;

    /// <summary>Places the blob shadow of <paramref name="caster"/> on the highest of <paramref name="receivers"/> below it.</summary>
    /// <param name="caster">The shape that casts the shadow.</param>
    /// <param name="pose">The caster's pose this frame.</param>
    /// <param name="receivers">This frame's receivers; the caster itself may be among them.</param>
    /// <param name="lightDirection">The direction sunlight travels (unit); the blob leans away from the sun a little.</param>
    /// <param name="smallestCaster">Casters of a smaller radius in metres cast nothing (0: all cast).</param>
    /// <param name="shadow">The placed shadow; default when the method returns false.</param>
    /// <returns>False when the caster casts no shadow, no receiver lies below it, or its shadow has faded away.</returns>
    public static bool TryPlace(ShapeRenderer caster, in ShapePose pose, ReadOnlySpan<ShadowReceiver> receivers, Vector3 lightDirection, float smallestCaster, out BlobShadow shadow)
    {
        shadow = default;
        if (!caster.CastShadows || !TryFootprint(caster.Shape, pose, out var radius, out var bottom) || radius < smallestCaster) return false;
        var position = pose.Position;
        var found = false;
        var surface = float.NegativeInfinity;
        foreach (ref readonly var receiver in receivers)
        {
            if (receiver.Renderer == caster) continue;
            if (!TryTopBelow(receiver, position, out var top) || top > bottom + 0.05f || top <= surface) continue;
            surface = top;
            found = true;
        }

        if (!found) return false;
        var height = MathF.Max(0f, bottom - surface);
        var opacity = ContactOpacity * Math.Clamp(1f - height / FadeHeight, 0f, 1f);
        if (opacity <= 0f) return false;
        // Half way towards where the sun would throw the centre: the blob agrees with the shading without leaving its caster.
        var rise = (position.Y - surface) / MathF.Max(-lightDirection.Y, 0.3f);
        var lean = new Vector3(lightDirection.X, 0f, lightDirection.Z) * (rise * 0.5f);
        var centre = new Vector3(position.X, surface + Lift, position.Z) + lean;
        shadow = new BlobShadow(centre, radius * 2.3f * (1f + 0.12f * height), opacity);
        return true;
    }

    /// <summary>The local height of the top face shadows land on: boxes, cylinders and planes have one.</summary>
    public static bool TryGetTop(PrimitiveShape shape, out float localTop)
    {
        localTop = shape switch
        {
            PrimitiveShape.Box or PrimitiveShape.Cylinder => 0.5f,
            PrimitiveShape.Plane => 0f,
            _ => float.NaN,
        };
        return !float.IsNaN(localTop);
    }

    /// <summary>The caster's radius across x and z and the height of its lowest point, for shapes with some bulk.</summary>
    private static bool TryFootprint(PrimitiveShape shape, in ShapePose pose, out float radius, out float bottom)
    {
        var scale = pose.Scale;
        var halfHeight = shape switch
        {
            PrimitiveShape.Capsule => 1f,
            PrimitiveShape.Box or PrimitiveShape.Sphere or PrimitiveShape.Cylinder or PrimitiveShape.Cone => 0.5f,
            _ => -1f,
        };
        radius = 0.5f * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z));
        bottom = pose.Position.Y - halfHeight * MathF.Abs(scale.Y);
        return halfHeight > 0f && radius > 0f;
    }

    /// <summary>The world height of the receiver's top face straight below <paramref name="point"/>, if the point lies over it.</summary>
    private static bool TryTopBelow(in ShadowReceiver receiver, Vector3 point, out float top)
    {
        var local = Vector3.Transform(point, receiver.WorldToLocal);
        var inside = receiver.Round
            ? local.X * local.X + local.Z * local.Z <= 0.25f
            : MathF.Abs(local.X) <= 0.5f && MathF.Abs(local.Z) <= 0.5f;
        top = inside ? Vector3.Transform(new Vector3(local.X, receiver.LocalTop, local.Z), receiver.LocalToWorld).Y : 0f;
        return inside;
    }
}
