using System.Numerics;

namespace Tovarel.Oskelin.Platform.Physics;

/// <summary>The physics world's settings and queries, for code outside the engine layer.</summary>
/// <remarks>A facade over <see cref="World.Current"/> for game code; engine and framework code use the World of the object in hand.</remarks>
public static class Physics
{
    /// <summary>A layer mask with every layer.</summary>
    public const int AllLayers = ~0;

    private static PhysicsSystem System => World.Current.GetSystem<PhysicsSystem>();

    /// <summary>Acceleration of gravity, m/s².</summary>
    public static Vector3 Gravity
    {
        get => System.Gravity;
        set => System.Gravity = value;
    }

    /// <summary>Makes colliders on layers <paramref name="a"/> and <paramref name="b"/> pass through each other (or collide again).</summary>
    /// <remarks>Contacts already touching stay until they part; triggers stop reporting the pair from the next step.</remarks>
    public static void IgnoreLayerCollision(int a, int b, bool ignore = true) => System.Layers.SetIgnored(a, b, ignore);

    /// <summary>Makes two colliders pass through each other (or collide again), whatever their layers.</summary>
    /// <remarks>Contacts already touching stay until they part.</remarks>
    public static void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        System.SetIgnored(a, b, ignore);
    }

    /// <summary>True when layers <paramref name="a"/> and <paramref name="b"/> do not collide.</summary>
    public static bool GetIgnoreLayerCollision(int a, int b)
    {
        LayerCollisionMatrix.CheckLayer(a, nameof(a));
        LayerCollisionMatrix.CheckLayer(b, nameof(b));
        return !System.Layers.Collides(a, b);
    }

    /// <summary>Replaces gravity, substeps and the layer matrix with those of <paramref name="settings"/>.</summary>
    public static void ApplySettings(PhysicsSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        System.Apply(settings);
    }

    /// <summary>
    /// The nearest collider that a ray from <paramref name="origin"/> along <paramref name="direction"/> meets within
    /// <paramref name="maxDistance"/> metres, on a layer of <paramref name="layerMask"/> (bit n = layer n).
    /// Triggers are skipped unless <paramref name="hitTriggers"/>. A zero direction or distance hits nothing.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit, bool hitTriggers = false) =>
        System.Raycast(origin, direction, maxDistance, layerMask, hitTriggers, out hit);

    /// <summary>The nearest collider along <paramref name="ray"/>, as <see cref="Raycast(Vector3, Vector3, float, int, out RaycastHit, bool)"/> does.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        Raycast(ray.Origin, ray.Direction, maxDistance, layerMask, out hit);

    /// <summary>The nearest collider on any layer along the ray, however far.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit) =>
        Raycast(origin, direction, float.PositiveInfinity, AllLayers, out hit);
}
