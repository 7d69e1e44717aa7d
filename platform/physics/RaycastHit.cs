using System.Numerics;

namespace Tovarel.Oskelin.Platform.Physics;

/// <summary>Where a ray first met a collider.</summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    /// <summary>The collider hit.</summary>
    public Collider Collider { get; }

    /// <summary>The hit collider's transform.</summary>
    public Transform Transform => Collider.Transform;

    /// <summary>The hit collider's body, or null when it is static.</summary>
    public RigidBody? RigidBody => Collider.AttachedRigidBody;

    /// <summary>The hit point in world space.</summary>
    public Vector3 Point { get; }

    /// <summary>Unit surface normal at the hit point (zero when the ray starts inside the collider).</summary>
    public Vector3 Normal { get; }

    /// <summary>Distance from the ray's origin to the hit point, metres.</summary>
    public float Distance { get; }
}
