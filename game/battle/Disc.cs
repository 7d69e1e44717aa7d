using System.Numerics;

namespace Tovarel.Game;

/// <summary>A fighter's disc: thrown along the ground, and the place its owner teleports to.</summary>
public sealed class Disc : Component
{
    private RigidBody leftHandConnectBody = null!;
    private RigidBody rightHandConnectBody = null!;
    private RigidBody _rb = null!;
    private Collider _coll = null!;

    /// <summary>Creation: the body and collider of the disc's own object.</summary>
    protected override void Awake()
    {
        _rb = GetComponent<RigidBody>() ?? throw new InvalidOperationException($"Disc '{SceneObject.Name}' needs a RigidBody.");
        _coll = GetComponent<Collider>() ?? throw new InvalidOperationException($"Disc '{SceneObject.Name}' needs a Collider.");
    }

    public Vector3 GetVelocity() => _rb.Velocity;

    /// <summary>Whether the disc has stopped: slower than <paramref name="restSpeed"/> m/s, or asleep (a sleeping body keeps reporting its last small velocity).</summary>
    public bool IsAtRest(float restSpeed) => _rb.IsSleeping || _rb.Velocity.Length() < restSpeed;

    public RigidBody GetLeftHandConnectBody() => leftHandConnectBody;

    public RigidBody GetRightHandConnectBody() => rightHandConnectBody;

    public void SetIsKinematic(bool isKinematic) => _rb.IsKinematic = isKinematic;

    public void SetColliderEnabled(bool isActive) => _coll.Enabled = isActive;

    /// <summary>The speed (m/s) that <see cref="Shoot"/> with this force gives the disc at rest.</summary>
    public float LaunchSpeed(Vector3 force) => (force with { Y = 0 }).Length() * Time.FixedDeltaTime / _rb.Mass;

    /// <summary>Pushes the disc along the ground: the vertical part of the force is dropped.</summary>
    public void Shoot(Vector3 force) => _rb.AddForce(force with { Y = 0 }, ForceMode.ContinuousForce);
}
