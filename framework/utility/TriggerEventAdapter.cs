using Tovarel.Oskelin.Platform;

namespace Tovarel.Oskelin.Common.Utility;

/// <summary>Forwards the trigger volume's enter, stay and exit reports to bindable events, so scene data can react without code.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1708", Justification = "The events' field names are the names scene data gives them; the handlers are the engine's.")]
public sealed class TriggerEventAdapter : Component, ITriggerEnterHandler, ITriggerStayHandler, ITriggerExitHandler
{
    public BindableEvent<Collider>? onTriggerEnter;
    public BindableEvent<Collider>? onTriggerStay;
    public BindableEvent<Collider>? onTriggerExit;

    public void OnTriggerEnter(Collider other) => onTriggerEnter?.Invoke(other);

    public void OnTriggerStay(Collider other) => onTriggerStay?.Invoke(other);

    public void OnTriggerExit(Collider other) => onTriggerExit?.Invoke(other);
}
