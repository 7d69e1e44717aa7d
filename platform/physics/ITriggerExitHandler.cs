namespace Tovarel.Oskelin.Platform.Physics;

/// <summary>A component that hears when a collider stops overlapping a trigger, also because one of them was disabled or destroyed.</summary>
/// <remarks>Called on the main thread after the physics step in which the overlap ended.</remarks>
public interface ITriggerExitHandler
{
    /// <param name="other">The other collider of the pair (it may have been destroyed meanwhile: test it with IsAlive).</param>
    void OnTriggerExit(Collider other);
}
