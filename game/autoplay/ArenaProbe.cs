using System.Numerics;

namespace Tovarel.Game.Autoplay;

/// <summary>What a player sees of the arena: whether there is floor under a point and around it.</summary>
internal static class ArenaProbe
{
    /// <summary>Arena pieces sit on the default layer; fighters and discs are on layers of their own.</summary>
    public const int ArenaLayers = 1 << 0;

    private const float RayStart = 1.5f;
    private const float RayLength = 3f;
    private const int Directions = 8;

    /// <summary>Whether the floor is under <paramref name="point"/>.</summary>
    public static bool HasFloor(Vector3 point) =>
        Physics.Raycast(point with { Y = RayStart }, -WorldAxes.Up, RayLength, ArenaLayers, out _);

    /// <summary>Whether a disc sliding <paramref name="length"/> metres from <paramref name="from"/> along <paramref name="direction"/> stays over the floor.</summary>
    public static bool FloorAlong(Vector3 from, Vector2 direction, float length)
    {
        const float step = 0.5f;
        for (var d = step; d < length + step; d += step)
        {
            var along = MathF.Min(d, length);
            if (!HasFloor(from + new Vector3(direction.X, 0, direction.Y) * along)) return false;
        }

        return true;
    }

    /// <summary>Whether the floor is under <paramref name="point"/> and under a ring of <paramref name="margin"/> metres round it.</summary>
    public static bool IsSafe(Vector3 point, float margin) => Clearance(point, margin, rings: 1) == Directions + 1;

    /// <summary>How many probes on <paramref name="rings"/> rings up to <paramref name="margin"/> metres round <paramref name="point"/> (and the point) find floor.</summary>
    public static int Clearance(Vector3 point, float margin, int rings)
    {
        if (!HasFloor(point)) return 0;
        var found = 1;
        for (var ring = 1; ring <= rings; ring++)
        {
            var radius = margin * ring / rings;
            for (var i = 0; i < Directions; i++)
            {
                var (sin, cos) = MathF.SinCos(i * MathF.Tau / Directions);
                if (HasFloor(point + new Vector3(cos, 0, sin) * radius)) found++;
            }
        }

        return found;
    }
}
