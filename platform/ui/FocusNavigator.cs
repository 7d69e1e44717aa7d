using System.Numerics;

namespace Tovarel.Oskelin.Platform.UI;

/// <summary>
/// Moves a focus among the controls a pointer could reach now (interactable, navigable, and the topmost thing under
/// their centre), from the keyboard and the gamepad: Tab and Shift+Tab step in reading order; the arrows, the d-pad
/// and a push of the left stick step to the nearest control that way; Enter, Space and the gamepad's A press the
/// focused control. The focus shows (a ring round the control) from the first key or gamepad input until a pointer
/// goes down; while it shows, a view that replaces the focused control (a menu opening) focuses its first control.
/// </summary>
internal sealed class FocusNavigator
{
    /// <summary>How far the stick goes before it counts as a push, and how far back before the next one.</summary>
    private const float StickPush = 0.6f;
    private const float StickRest = 0.35f;

    private readonly UISystem _ui;
    private readonly List<Selectable> _candidates = new(16);
    private readonly List<Graphic> _graphics = new(128);
    private Vector2 _stickHeld;

    public FocusNavigator(UISystem ui) => _ui = ui;

    /// <summary>The focused control, or null.</summary>
    public Selectable? Focused { get; private set; }

    /// <summary>Whether the focus is shown (keyboard or gamepad in use).</summary>
    public bool IsVisible { get; private set; }

    /// <summary>Reads this frame's keys and buttons and moves or uses the focus.</summary>
    public void Update(IReadOnlyList<PointerEvent> pointerEvents)
    {
        for (var i = 0; i < pointerEvents.Count; i++)
        {
            if (pointerEvents[i].Kind == PointerEventKind.Down) IsVisible = false;
        }

        var keyboard = _ui.World.FindSystem<KeyboardSystem>();
        var gamepad = _ui.World.FindSystem<GamepadSystem>();
        var direction = Direction(keyboard, gamepad);
        var tab = keyboard?.WasPressed(Key.Tab) == true;
        var submit = keyboard?.WasPressed(Key.Enter) == true || keyboard?.WasPressed(Key.Space) == true || gamepad?.WasPressed(GamepadButton.A) == true;
        var acted = tab || submit || direction != Vector2.Zero;
        if (!acted && !IsVisible)
        {
            if (Focused is not null && !IsReachable(Focused)) SetFocus(null);
            return;
        }

        var wasVisible = IsVisible;
        IsVisible = true;
        if (Focused is null || !IsReachable(Focused))
        {
            // The first key shows where the focus is; it does not also act.
            SetFocus(First());
            if (!wasVisible || acted) return;
        }

        if (!wasVisible) return;
        if (tab) SetFocus(Step(keyboard!.IsDown(Key.Shift) ? -1 : 1));
        else if (direction != Vector2.Zero) SetFocus(Toward(direction) ?? Focused);
        else if (submit) Focused?.Submit();
    }

    /// <summary>Moves the focus to <paramref name="control"/>.</summary>
    public void FocusOn(Selectable control) => SetFocus(control);

    /// <summary>Forgets the focus (the control went away).</summary>
    public void Forget(Selectable control)
    {
        if (Focused == control) SetFocus(null);
    }

    private void SetFocus(Selectable? control)
    {
        if (Focused == control) return;
        if (Focused.IsAlive()) Focused.IsFocused = false;
        Focused = control;
        if (control is not null)
        {
            control.IsFocused = true;
            _ui.RaiseHovered(control);
        }
    }

    // One step per press: arrows and the d-pad on their edges, the stick when pushed past StickPush from rest.
    private Vector2 Direction(KeyboardSystem? keyboard, GamepadSystem? gamepad)
    {
        if (keyboard is not null)
        {
            if (keyboard.WasPressed(Key.Up)) return ScreenAxes.Up;
            if (keyboard.WasPressed(Key.Down)) return -ScreenAxes.Up;
            if (keyboard.WasPressed(Key.Left)) return -Vector2.UnitX;
            if (keyboard.WasPressed(Key.Right)) return Vector2.UnitX;
        }

        if (gamepad is null) return Vector2.Zero;
        if (gamepad.WasPressed(GamepadButton.DpadUp)) return ScreenAxes.Up;
        if (gamepad.WasPressed(GamepadButton.DpadDown)) return -ScreenAxes.Up;
        if (gamepad.WasPressed(GamepadButton.DpadLeft)) return -Vector2.UnitX;
        if (gamepad.WasPressed(GamepadButton.DpadRight)) return Vector2.UnitX;
        var stick = gamepad.LeftStick;
        if (stick.Length() < StickRest) _stickHeld = Vector2.Zero;
        if (_stickHeld != Vector2.Zero || stick.Length() < StickPush) return Vector2.Zero;
        _stickHeld = MathF.Abs(stick.X) > MathF.Abs(stick.Y) ? new Vector2(MathF.Sign(stick.X), 0) : new Vector2(0, MathF.Sign(stick.Y));
        return _stickHeld;
    }

    private Selectable? First()
    {
        Collect();
        if (_candidates.Count == 0) return null;
        foreach (var c in _candidates)
        {
            if (c.FocusFirst) return c;
        }

        return _candidates[0];
    }

    private Selectable? Step(int by)
    {
        Collect();
        if (_candidates.Count == 0) return null;
        var at = Focused is null ? -1 : _candidates.IndexOf(Focused);
        if (at < 0) return _candidates[0];
        return _candidates[(at + by + _candidates.Count) % _candidates.Count];
    }

    // The nearest control the way asked, by the gaps between the controls' edges (a sideways gap weighs twice a
    // straight one, the distance between centres only breaks ties); none that way keeps the focus. Edges, not
    // centres, so a wide button leads to the narrower ones just under it, and a narrow one beside a wide one below
    // leads to its neighbour in the row.
    private Selectable? Toward(Vector2 direction)
    {
        Collect();
        var fromRect = Focused!.Rect.HitRect;
        var from = fromRect.Center;
        var across = new Vector2(MathF.Abs(direction.Y), MathF.Abs(direction.X));
        Selectable? best = null;
        var bestScore = float.MaxValue;
        foreach (var c in _candidates)
        {
            if (c == Focused) continue;
            var rect = c.Rect.HitRect;
            var along = Vector2.Dot(rect.Center - from, direction);
            if (along <= 1f) continue;
            var score = Gap(fromRect, rect, direction) + 2f * Gap(fromRect, rect, across) + 0.01f * along;
            if (score >= bestScore) continue;
            bestScore = score;
            best = c;
        }

        return best;
    }

    // How far apart two rectangles lie along the axis <paramref name="axis"/>, a unit vector or its opposite (0 when they overlap on it).
    private static float Gap(ScreenRect a, ScreenRect b, Vector2 axis)
    {
        var (aMin, aMax) = MinMax(a, axis);
        var (bMin, bMax) = MinMax(b, axis);
        return MathF.Max(0f, MathF.Max(bMin - aMax, aMin - bMax));
    }

    private static (float Min, float Max) MinMax(ScreenRect r, Vector2 axis)
    {
        var (p, q) = (Vector2.Dot(r.Min, axis), Vector2.Dot(r.Max, axis));
        return p < q ? (p, q) : (q, p);
    }

    private void Collect()
    {
        _candidates.Clear();
        _graphics.Clear();
        _ui.DrawnGraphics(_graphics);
        foreach (var g in _graphics)
        {
            if (g.TintSource is Selectable s && s.TargetGraphic == g && s.Navigable && !_candidates.Contains(s) && IsReachable(s)) _candidates.Add(s);
        }

        _candidates.Sort(ReadingOrder.Instance);
    }

    private bool IsReachable(Selectable control)
    {
        if (!control.IsAlive() || !control.Navigable || !control.IsInteractable || !control.Rect.GroupBlocksPointers) return false;
        var hit = _ui.HitTest(control.Rect.HitRect.Center);
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject == control.SceneObject) return true;
        }

        return false;
    }

    /// <summary>Top to bottom, then left to right, with controls whose centres lie within a few pixels in one row.</summary>
    private sealed class ReadingOrder : IComparer<Selectable>
    {
        public static readonly ReadingOrder Instance = new();

        public int Compare(Selectable? a, Selectable? b)
        {
            var p = a!.Rect.HitRect.Center;
            var q = b!.Rect.HitRect.Center;
            if (MathF.Abs(p.Y - q.Y) > 4f) return q.Y.CompareTo(p.Y);
            return p.X.CompareTo(q.X);
        }
    }
}
