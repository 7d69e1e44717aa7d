namespace Tovarel.Oskelin.Platform.Physics;

/// <summary>
/// A component on a collider's object, or on its body's object, that hears when the collider starts touching another.
/// </summary>
/// <remarks>Called on the main thread after the physics step in which the contact began, once per collider pair and contact.</remarks>
public interface ICollisionEnterHandler
{
    /// <summary>Called in the physics step in which the collider starts touching another.</summary>
    void OnCollisionEnter(Collision collision);
}
