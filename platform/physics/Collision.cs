using System.Numerics;

namespace Tovarel.Oskelin.Platform.Physics;

/// <summary>The start of a contact, as one of the two colliders sees it: what it touched, where, and how fast.</summary>
public readonly struct Collision
{
    internal Collision(Collider thisCollider, Collider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        ThisCollider = thisCollider;
        Collider = other;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The collider that was touched.</summary>
    public Collider Collider { get; }

    /// <summary>The receiver's own collider (useful to a handler on a body with several colliders).</summary>
    public Collider ThisCollider { get; }

    /// <summary>The touched collider's body, or null when it is static.</summary>
    public RigidBody? RigidBody => Collider.AttachedRigidBody;

    /// <summary>The touched collider's transform.</summary>
    public Transform Transform => Collider.Transform;

    /// <summary>The touched collider's scene object (its layer tells what was hit).</summary>
    public SceneObject SceneObject => Collider.SceneObject;

    /// <summary>A contact point in world space, metres.</summary>
    public Vector3 Point { get; }

    /// <summary>Unit contact normal in world space, pointing from the touched collider towards the receiver.</summary>
    public Vector3 Normal { get; }

    /// <summary>Velocity of the touched collider relative to the receiver at the contact point just before impact, m/s.</summary>
    public Vector3 RelativeVelocity { get; }
}
