namespace Tovarel.Common.Input;

/// <summary>
/// Turns the event system's pointer reports into one gesture owned by the first pointer that went down.
/// Further pointers are ignored until that pointer is up; disabling the handler ends the gesture with an up at (0, 0).
/// </summary>
public abstract class SinglePointerInputHandler : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>No pointer is captured.</summary>
    public const int NullPointerID = int.MinValue;

    private int _pointerId = NullPointerID;
    // Made with the handler (at a load), cleared at each use: a level ending mid-drag allocates nothing.
    private readonly PointerEventData _release = new();

    /// <summary>True while a pointer is captured.</summary>
    public bool Input => _pointerId != NullPointerID;

    /// <inheritdoc/>
    public void OnPointerDown(PointerEventData eventData)
    {
        if (_pointerId != NullPointerID) return;
        _pointerId = eventData.PointerId;
        OnSinglePointerDown(eventData);
    }

    /// <inheritdoc/>
    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.PointerId == _pointerId) OnSinglePointerDrag(eventData);
    }

    /// <inheritdoc/>
    public void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.PointerId != _pointerId) return;
        _pointerId = NullPointerID;
        OnSinglePointerUp(eventData);
    }

    /// <summary>Disabled mid-gesture: finish it with a pointer-up whose positions are zero.</summary>
    protected override void OnDisable()
    {
        if (_pointerId == NullPointerID) return;
        _release.PointerId = _pointerId;
        _release.Position = _release.PressPosition = _release.Delta = default;
        _release.PressTarget = null;
        OnPointerUp(_release);
    }

    /// <summary>The one tracked pointer went down.</summary>
    protected abstract void OnSinglePointerDown(PointerEventData eventData);

    /// <summary>The one tracked pointer moved while down.</summary>
    protected abstract void OnSinglePointerDrag(PointerEventData eventData);

    /// <summary>The one tracked pointer went up.</summary>
    protected abstract void OnSinglePointerUp(PointerEventData eventData);
}
