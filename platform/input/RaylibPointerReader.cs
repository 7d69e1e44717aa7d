using System.Numerics;
using Raylib_cs;

namespace Tovarel.Oskelin.Platform.Input;

/// <summary>Turns the window's mouse and touch state into pointer changes, once per frame.</summary>
internal sealed class RaylibPointerReader
{
    private const int MaxTouches = 10;

    private readonly List<(int Id, Vector2 Position)> _touches = new(MaxTouches);
    private readonly List<(int Id, Vector2 Position)> _seen = new(MaxTouches);
    private readonly (int Id, Vector2 Position)[] _polled = new (int, Vector2)[MaxTouches];
    private Vector2 _mousePosition = new(float.NaN);
    private bool _mouseDown;

    public void Poll(InputSystem input)
    {
        var position = ToScreen(input, Raylib.GetMousePosition());
        var down = Raylib.IsMouseButtonDown(MouseButton.Left);
        ButtonSample button;
        if (MouseButtonEdges.Watch())
        {
            var (presses, releases) = MouseButtonEdges.Take();
            button = new ButtonSample(down, presses > 0, releases > 0);
        }
        else
        {
            button = new ButtonSample(down, Raylib.IsMouseButtonPressed(MouseButton.Left), Raylib.IsMouseButtonReleased(MouseButton.Left));
        }

        Apply(input, position, button);
        PollTouches(input, button.Down);
    }

    /// <summary>Queues the mouse's changes since the last poll: its move, then its button's downs and ups in the order they came.</summary>
    internal void Apply(InputSystem input, Vector2 position, ButtonSample button)
    {
        if (position != _mousePosition && float.IsFinite(position.X) && float.IsFinite(position.Y))
        {
            _mousePosition = position;
            input.Enqueue(new PointerEvent(PointerEventKind.Move, PointerInput.MouseId, position));
        }

        // A pointer that code injected under the mouse's id is left to that code.
        var held = input.IsHeldAfterQueue(PointerInput.MouseId);
        if (button.Down != _mouseDown && button.Down != held)
        {
            Enqueue(input, button.Down);
        }
        else if (button.Down == _mouseDown && button.Down == held && (button.Down ? button.Pressed : button.Released))
        {
            // Held as before, yet it went the other way and back since the last poll: down and up again (a quick
            // click, a touchpad tap) or up and down again (a quick double click).
            Enqueue(input, !button.Down);
            Enqueue(input, button.Down);
        }

        _mouseDown = button.Down;
    }

    private void Enqueue(InputSystem input, bool down) =>
        input.Enqueue(new PointerEvent(down ? PointerEventKind.Down : PointerEventKind.Up, PointerInput.MouseId, _mousePosition));

    private void PollTouches(InputSystem input, bool mouseDown)
    {
        var count = Math.Min(Raylib.GetTouchPointCount(), MaxTouches);
        for (var i = 0; i < count; i++) _polled[i] = (Raylib.GetTouchPointId(i), ToScreen(input, Raylib.GetTouchPosition(i)));
        ApplyTouches(input, _polled.AsSpan(0, count), mouseDown);
    }

    /// <summary>
    /// Queues the touches' changes since the last poll from the touches down now (screen positions): a new one goes
    /// down, a known one that moved moves, and one no longer there goes up where it was last seen.
    /// </summary>
    internal void ApplyTouches(InputSystem input, ReadOnlySpan<(int Id, Vector2 Position)> touches, bool mouseDown)
    {
        _seen.Clear();
        foreach (var (id, p) in touches)
        {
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
    private static Vector2 ToScreen(InputSystem input, Vector2 raylib) => new(raylib.X, input.World.Screen.Height - raylib.Y);

    private static int Find(List<(int Id, Vector2 Position)> list, int id)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].Id == id) return i;
        }

        return -1;
    }
}
