namespace Tovarel.Oskelin.Platform.UI;

/// <summary>
/// Delivers pointer changes to user-interface handlers. A down goes to the nearest handler at or above the topmost
/// element under the pointer; that pointer's drags and its up then go to the handlers found at the down, wherever
/// the pointer has gone. A click follows the up when the pointer is released over the same click handler.
/// </summary>
internal sealed class PointerDispatcher
{
    private readonly UISystem _ui;
    private readonly List<PointerRecord> _records = new(8);
    private readonly Stack<PointerRecord> _free = new();

    public PointerDispatcher(UISystem ui) => _ui = ui;

    public void Handle(PointerEvent e)
    {
        var record = Record(e.PointerId);
        var data = record.Data;
        data.Delta = e.Position - data.Position;
        data.Position = e.Position;
        switch (e.Kind)
        {
            case PointerEventKind.Down:
                data.PressPosition = e.Position;
                data.Delta = default;
                Press(record, _ui.HitTest(e.Position));
                break;
            case PointerEventKind.Move:
                Hover(record, _ui.HitTest(e.Position));
                if (record.Drag is IDragHandler drag && IsLive(record.Drag))
                {
                    drag.OnDrag(data);
                    Handled();
                }
                break;
            case PointerEventKind.Up:
                Release(record);
                break;
        }
    }

    private void Press(PointerRecord record, Component? hit)
    {
        Hover(record, hit);
        record.Down = Find<IPointerDownHandler>(hit);
        record.Drag = Find<IDragHandler>(hit);
        record.Up = Find<IPointerUpHandler>(hit);
        record.Click = Find<IPointerClickHandler>(hit);
        record.Data.PressTarget = record.Down ?? record.Up ?? record.Drag ?? record.Click;
        if (record.Down is IPointerDownHandler down && IsLive(record.Down))
        {
            down.OnPointerDown(record.Data);
            Handled();
        }
    }

    private void Release(PointerRecord record)
    {
        var data = record.Data;
        if (record.Up is IPointerUpHandler up && IsLive(record.Up))
        {
            up.OnPointerUp(data);
            Handled();
        }
        var hit = _ui.HitTest(data.Position);
        var click = Find<IPointerClickHandler>(hit);
        var pressedClick = record.Click;
        record.Down = record.Drag = record.Up = record.Click = null;
        if (click is not null && click == pressedClick && IsLive(click))
        {
            ((IPointerClickHandler)click).OnPointerClick(data);
            Handled();
        }
        data.PressTarget = null;
        if (data.PointerId == PointerInput.MouseId)
        {
            Hover(record, _ui.HitTest(data.Position));
            return;
        }

        // A lifted finger hovers nowhere.
        Hover(record, null);
        _records.Remove(record);
        _free.Push(record);
    }

    private void Hover(PointerRecord record, Component? hit)
    {
        var now = Find<IPointerEnterHandler>(hit);
        if (now == record.Hover) return;
        if (record.Hover is IPointerExitHandler exit && record.Hover.IsAlive()) exit.OnPointerExit(record.Data);
        record.Hover = now;
        if (now is IPointerEnterHandler enter) enter.OnPointerEnter(record.Data);
        Handled();
    }

    // A handler may have changed the interface (opened a menu, moved a control): the next hit test lays out again.
    private void Handled() => _ui.MarkLayoutDirty();

    /// <summary>The hit component itself when it handles T, else the first live handler on its object or an ancestor, up to its canvas.</summary>
    private static Component? Find<T>(Component? hit) where T : class
    {
        if (hit is null) return null;
        if (hit is T && IsLive(hit)) return hit;
        for (var t = hit.Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T && components[i].IsActiveAndEnabled) return components[i];
            }

            if (t.SceneObject.GetComponent<Canvas>() is not null) break;
        }

        return null;
    }

    private static bool IsLive(Component c) => c.IsAlive() && c.IsActiveAndEnabled;

    private PointerRecord Record(int pointerId)
    {
        foreach (var r in _records)
        {
            if (r.Data.PointerId == pointerId) return r;
        }

        var record = _free.Count > 0 ? _free.Pop() : new PointerRecord();
        record.Data.PointerId = pointerId;
        record.Data.Position = record.Data.PressPosition = record.Data.Delta = default;
        _records.Add(record);
        return record;
    }

    private sealed class PointerRecord
    {
        public PointerEventData Data { get; } = new();

        public Component? Down { get; set; }

        public Component? Drag { get; set; }

        public Component? Up { get; set; }

        public Component? Click { get; set; }

        public Component? Hover { get; set; }
    }
}
