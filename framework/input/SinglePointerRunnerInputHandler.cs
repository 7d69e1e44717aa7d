using System.Numerics;

namespace Tovarel.Common.Input;

/// <summary>Reports one pointer's drag as a distance in inches from where it went down, for runner-style steering.</summary>
public sealed class SinglePointerRunnerInputHandler : SinglePointerInputHandler
{
    private readonly List<ISinglePointerRunnerInputListener?> _listeners = new();

    /// <summary>Adds a receiver of the runner gestures.</summary>
    public void AddListener(ISinglePointerRunnerInputListener listener)
    {
        if (Input) listener.OnInputStart();
        _listeners.Add(listener);
    }

    /// <summary>Removes a receiver; one never added is no error.</summary>
    public void RemoveListener(ISinglePointerRunnerInputListener listener)
    {
        if (Input) listener.OnInputEnd();
        _listeners.Remove(listener);
    }

    /// <inheritdoc/>
    protected override void OnSinglePointerDown(PointerEventData eventData)
    {
        for (var i = _listeners.Count - 1; i >= 0; i--) _listeners[i]?.OnInputStart();
    }

    /// <inheritdoc/>
    protected override void OnSinglePointerDrag(PointerEventData eventData)
    {
        var drag = CumulativeDrag(eventData);
        for (var i = _listeners.Count - 1; i >= 0; i--) _listeners[i]?.OnDrag(drag);
    }

    /// <inheritdoc/>
    protected override void OnSinglePointerUp(PointerEventData eventData)
    {
        var drag = CumulativeDrag(eventData);
        for (var i = _listeners.Count - 1; i >= 0; i--)
        {
            var listener = _listeners[i];
            if (listener is null) continue;
            listener.OnDrag(drag);
            listener.OnInputEnd();
        }
    }

    /// <summary>Pixels to inches; a screen that reports no density is taken as the common 96 dpi rather than dividing by zero.</summary>
    private Vector2 CumulativeDrag(PointerEventData eventData)
    {
        var dpi = World.Screen.Dpi;
        if (!(dpi > 0)) dpi = Screen.DefaultDpi;
        return (eventData.Position - eventData.PressPosition) / dpi;
    }
}
