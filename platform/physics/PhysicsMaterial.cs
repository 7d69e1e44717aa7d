namespace Tovarel.Oskelin.Platform.Physics;

/// <summary>
/// Surface properties of a collider, shareable between colliders as a resource ("@Physics/Ice").
/// Two touching bodies use the larger friction and the larger restitution of the pair.
/// </summary>
public sealed class PhysicsMaterial : ConfigAsset
{
    /// <summary>Friction of colliders without a material.</summary>
    public const float DefaultFriction = 0.4f;

    /// <summary>Coulomb friction coefficient, 0 or more (0 slides without loss).</summary>
    [Range(0, 100)]
    public float friction = DefaultFriction;

    /// <summary>Bounciness from 0 (none) to 1 (fully elastic).</summary>
    [Range(0, 1)]
    public float restitution;
}
