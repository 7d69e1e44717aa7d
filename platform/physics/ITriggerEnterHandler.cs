namespace Tovarel.Oskelin.Platform.Physics;

/// <summary>A component that hears when a collider starts overlapping a trigger; both sides hear it.</summary>
/// <remarks>Called on the main thread after the physics step in which the overlap began, on the objects of both colliders and of their bodies.</remarks>
public interface ITriggerEnterHandler
{
    /// <param name="other">The other collider of the pair.</param>
    void OnTriggerEnter(Collider other);
}
