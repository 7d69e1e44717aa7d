namespace Tovarel.Oskelin.Common.Utility;

/// <summary>Forwards the trigger volume's enter, stay and exit reports to bindable events, so scene data can react without code.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1708", Justification = "The events' field names are the names scene data gives them; the handlers are the engine's.")]
public sealed class TriggerEventAdapter : Component, ITriggerEnterHandler, ITriggerStayHandler, ITriggerExitHandler
{
    /// <summary>Raised with the collider that entered the trigger.</summary>
    public BindableEvent<Collider>? onTriggerEnter;
    /// <summary>Raised with each collider that stays in the trigger, every step.</summary>
    public BindableEvent<Collider>? onTriggerStay;
    /// <summary>Raised with the collider that left the trigger.</summary>
    public BindableEvent<Collider>? onTriggerExit;

    /// <inheritdoc/>
    public void OnTriggerEnter(Collider other) => onTriggerEnter?.Invoke(other);

    /// <inheritdoc/>
    public void OnTriggerStay(Collider other) => onTriggerStay?.Invoke(other);

    /// <inheritdoc/>
    public void OnTriggerExit(Collider other) => onTriggerExit?.Invoke(other);
}
