using System.Numerics;

namespace Tovarel.Oskelin.Platform;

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
    /// <param name="receivers">The shapes a shadow may fall on.</param>
    /// <param name="lightDirection">The direction sunlight travels (unit); the blob leans away from the sun a little.</param>
    /// <param name="shadow">The placed shadow; default when the method returns false.</param>
    /// <returns>False when the caster casts no shadow, no receiver lies below it, or its shadow has faded away.</returns>
    public static bool TryPlace(ShapeRenderer caster, List<ShapeRenderer> receivers, Vector3 lightDirection, out BlobShadow shadow)
    {
        shadow = default;
        if (!caster.CastShadows || !TryFootprint(caster, out var radius, out var bottom)) return false;
        var position = caster.Transform.Position;
        var found = false;
        var surface = float.NegativeInfinity;
        for (var i = 0; i < receivers.Count; i++)
        {
            var receiver = receivers[i];
            if (receiver == caster || !receiver.ReceiveShadows) continue;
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

    /// <summary>The caster's radius across x and z and the height of its lowest point, for shapes with some bulk.</summary>
    private static bool TryFootprint(ShapeRenderer caster, out float radius, out float bottom)
    {
        var scale = caster.Transform.LossyScale;
        var halfHeight = caster.Shape switch
        {
            PrimitiveShape.Capsule => 1f,
            PrimitiveShape.Box or PrimitiveShape.Sphere or PrimitiveShape.Cylinder or PrimitiveShape.Cone => 0.5f,
            _ => -1f,
        };
        radius = 0.5f * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z));
        bottom = caster.Transform.Position.Y - halfHeight * MathF.Abs(scale.Y);
        return halfHeight > 0f && radius > 0f;
    }

    /// <summary>The world height of the receiver's top face straight below <paramref name="point"/>, if the point lies over it.</summary>
    private static bool TryTopBelow(ShapeRenderer receiver, Vector3 point, out float top)
    {
        top = 0f;
        var localTop = receiver.Shape switch
        {
            PrimitiveShape.Box or PrimitiveShape.Cylinder => 0.5f,
            PrimitiveShape.Plane => 0f,
            _ => float.NaN,
        };
        if (float.IsNaN(localTop)) return false;
        var t = receiver.Transform;
        var local = t.InverseTransformPoint(point);
        var inside = receiver.Shape == PrimitiveShape.Cylinder
            ? local.X * local.X + local.Z * local.Z <= 0.25f
            : MathF.Abs(local.X) <= 0.5f && MathF.Abs(local.Z) <= 0.5f;
        if (!inside) return false;
        top = t.TransformPoint(new Vector3(local.X, localTop, local.Z)).Y;
        return true;
    }
}
