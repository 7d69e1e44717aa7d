using System.Numerics;
using Tovarel.Oskelin.Common;
using Tovarel.Oskelin.Common.LevelManagement.Events;

namespace Tovarel.Game.Input;

/// <summary>
/// The battle's touch area: hands one pointer's press, drag and release to its listeners, newest listener first.
/// It switches itself off for good when the level completes.
/// </summary>
public sealed class DragHandler : InputHandler
{
    private readonly List<IDragListener> _listeners = new();
    private EventListener<LevelCompletedEvent>? _onLevelCompleted;

    public void AddListener(IDragListener listener)
    {
        if (Input) listener.OnInputStart(Vector2.Zero);
        _listeners.Add(listener);
    }

    public void RemoveListener(IDragListener listener)
    {
        if (Input) listener.OnInputEnd(Vector2.Zero, Vector2.Zero);
        _listeners.Remove(listener);
    }

    /// <summary>Subscribes on the first enable only: the subscription lasts while disabled, so enabling again must not add a second one.</summary>
    protected override void OnEnable()
    {
        if (_onLevelCompleted is not null) return;
        _onLevelCompleted = OnLevelCompleted;
        EventBus<LevelCompletedEvent>.AddListener(_onLevelCompleted);
    }

    /// <summary>Unsubscribes only here: the handler disables itself on completion and must not miss later ones.</summary>
    protected override void OnDestroy()
    {
        if (_onLevelCompleted is not null) EventBus<LevelCompletedEvent>.RemoveListener(_onLevelCompleted);
    }

    protected override void OnSinglePointerDown(PointerEventData eventData)
    {
        for (var i = _listeners.Count - 1; i >= 0; i--)
        {
            if (i < _listeners.Count) _listeners[i].OnInputStart(eventData.Position);
        }
    }

    protected override void OnSinglePointerDrag(PointerEventData eventData)
    {
        for (var i = _listeners.Count - 1; i >= 0; i--)
        {
            if (i < _listeners.Count) _listeners[i].OnDrag(eventData.PressPosition, eventData.Position);
        }
    }

    protected override void OnSinglePointerUp(PointerEventData eventData)
    {
        for (var i = _listeners.Count - 1; i >= 0; i--)
        {
            if (i < _listeners.Count) _listeners[i].OnInputEnd(eventData.PressPosition, eventData.Position);
        }
    }

    private void OnLevelCompleted(object sender, LevelCompletedEvent e) => SceneObject.SetActive(false);
}
