using System.Numerics;
using Raylib_cs;

namespace Tovarel.Oskelin.Platform.Input;

/// <summary>Turns the window's mouse and touch state into pointer changes, once per frame.</summary>
internal sealed class RaylibPointerReader
{
    private const int MaxTouches = 10;

    private readonly List<(int Id, Vector2 Position)> _touches = new(MaxTouches);
    private readonly List<(int Id, Vector2 Position)> _seen = new(MaxTouches);
    private Vector2 _mousePosition = new(float.NaN);
    private bool _mouseDown;

    public void Poll(InputSystem input)
    {
        var position = ToScreen(Raylib.GetMousePosition());
        var down = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (position != _mousePosition && float.IsFinite(position.X) && float.IsFinite(position.Y))
        {
            _mousePosition = position;
            input.Enqueue(new PointerEvent(PointerEventKind.Move, PointerInput.MouseId, position));
        }

        // A pointer that code injected under the mouse's id is left to that code.
        if (down != _mouseDown && down != input.IsHeldAfterQueue(PointerInput.MouseId))
        {
            input.Enqueue(new PointerEvent(down ? PointerEventKind.Down : PointerEventKind.Up, PointerInput.MouseId, _mousePosition));
        }

        _mouseDown = down;
        PollTouches(input, down);
    }

    private void PollTouches(InputSystem input, bool mouseDown)
    {
        _seen.Clear();
        var count = Math.Min(Raylib.GetTouchPointCount(), MaxTouches);
        for (var i = 0; i < count; i++)
        {
            var id = Raylib.GetTouchPointId(i);
            var p = ToScreen(Raylib.GetTouchPosition(i));
            // On touch platforms Raylib also reports the first touch as the mouse: report that finger once, as the mouse.
            if (mouseDown && Vector2.DistanceSquared(p, _mousePosition) < 1f) continue;
            _seen.Add((id, p));
        }

        for (var i = _touches.Count - 1; i >= 0; i--)
        {
            var (id, last) = _touches[i];
            var now = Find(_seen, id);
            if (now < 0)
            {
                if (input.IsHeldAfterQueue(id)) input.Enqueue(new PointerEvent(PointerEventKind.Up, id, last));
                _touches.RemoveAt(i);
            }
            else if (_seen[now].Position != last)
            {
                input.Enqueue(new PointerEvent(PointerEventKind.Move, id, _seen[now].Position));
                _touches[i] = _seen[now];
            }
        }

        foreach (var touch in _seen)
        {
            if (Find(_touches, touch.Id) >= 0 || input.IsHeldAfterQueue(touch.Id)) continue;
            input.Enqueue(new PointerEvent(PointerEventKind.Down, touch.Id, touch.Position));
            _touches.Add(touch);
        }
    }

    // Raylib measures from the top-left corner, y down; the engine from the bottom-left, y up.
    private static Vector2 ToScreen(Vector2 raylib) => new(raylib.X, Screen.Height - raylib.Y);

    private static int Find(List<(int Id, Vector2 Position)> list, int id)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].Id == id) return i;
        }

        return -1;
    }
}
