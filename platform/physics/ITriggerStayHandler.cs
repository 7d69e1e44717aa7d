namespace Tovarel.Oskelin.Platform.Physics;

/// <summary>A component that hears, after each physics step, that a collider still overlaps a trigger.</summary>
/// <remarks>Called on the main thread after every step after the first one of the overlap.</remarks>
public interface ITriggerStayHandler
{
    /// <param name="other">The other collider of the pair.</param>
    void OnTriggerStay(Collider other);
}
