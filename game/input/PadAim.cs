using System.Numerics;

namespace Tovarel.Game.Input;

/// <summary>
/// Plays the battle with the keyboard or a gamepad alone, through the same gesture a finger makes on the drag area
/// beside it: Space (or the gamepad's A) presses, taking the disc up; the arrow keys, the d-pad or the left stick
/// then move the drag, so the aim shows the same arrow, ring and strength; Space (or A) again lets go and throws.
/// Shift steadies the aim. Keys and buttons are recorded in replays, so a replay plays the same gesture again. A
/// finger or the mouse already down keeps the drag area; keys wait until it is free.
/// </summary>
public sealed class PadAim : Component
{
    /// <summary>The pointer id of the keys' gesture: clear of the mouse (-1), touches (0 and up) and the bot's finger (100).</summary>
    public const int PointerId = -100;

    // Pixels of drag a second at full deflection: a full-strength aim (500 pixels) in about 1.2 s.
    private float aimSpeed = 420f;
    // Shift's share of that speed, for fine aim.
    private float steadyShare = 0.3f;
    private DragHandler _handler = null!;
    private readonly PointerEventData _event = new();
    private float _fullDrag = 500f;
    private bool _aiming;
    private Vector2 _press;
    private Vector2 _drag;
    private int _pausedFrame = -1;

    /// <summary>True while the keys hold a gesture on the drag area.</summary>
    public bool IsAiming => _aiming;

    /// <summary>The drag so far, in pixels from the press.</summary>
    public Vector2 Drag => _drag;

    protected override void Awake()
    {
        _handler = GetComponent<DragHandler>() ?? throw new InvalidOperationException($"PadAim on '{SceneObject.Name}' needs a DragHandler beside it.");
        Keyboard.EnsureRunning();
        Gamepad.EnsureRunning();
    }

    protected override void Start()
    {
        // The drag that gives full strength is the player's; without a player the default serves.
        if (Engine.FindComponent<IndicatorHandler>() is { } player && player.MaxDragMagnitude > 0) _fullDrag = player.MaxDragMagnitude;
    }

    /// <summary>Disabled with its drag area (the level is over): the handler ends the gesture itself.</summary>
    protected override void OnDisable() => _aiming = false;

    protected override void Update()
    {
        // A paused battle's keys belong to the menus, and so does the press that resumes it; so do the keys of the
        // title screen over a level, and the press that closes it.
        if (Time.IsPaused || TitleScreen.IsOpen)
        {
            _pausedFrame = Time.FrameCount;
            return;
        }

        var take = (Keyboard.WasPressed(Key.Space) || Gamepad.WasPressed(GamepadButton.A)) && Time.FrameCount > _pausedFrame + 1;
        if (!_aiming)
        {
            if (take && !_handler.Input) Press();
            return;
        }

        // Something else ended the gesture (the handler was switched off and on).
        if (!_handler.Input)
        {
            _aiming = false;
            return;
        }

        if (take)
        {
            Send(PointerEventKind.Up);
            _aiming = false;
            return;
        }

        var push = Push();
        if (push == Vector2.Zero) return;
        var speed = aimSpeed * (Keyboard.IsDown(Key.Shift) ? steadyShare : 1f);
        var next = _drag + push * (speed * Time.DeltaTime);
        var length = next.Length();
        // Past full strength the drag only turns.
        _drag = length > _fullDrag ? next * (_fullDrag / length) : next;
        Send(PointerEventKind.Move);
    }

    private void Press()
    {
        _press = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f);
        _drag = Vector2.Zero;
        _aiming = true;
        Send(PointerEventKind.Down);
    }

    // The arrows and the d-pad push at full deflection, the stick as far as it is pushed; screen right and up are +x and +y.
    private static Vector2 Push()
    {
        var push = Gamepad.LeftStick;
        if (Keyboard.IsDown(Key.Right) || Gamepad.IsDown(GamepadButton.DpadRight)) push.X += 1f;
        if (Keyboard.IsDown(Key.Left) || Gamepad.IsDown(GamepadButton.DpadLeft)) push.X -= 1f;
        if (Keyboard.IsDown(Key.Up) || Gamepad.IsDown(GamepadButton.DpadUp)) push.Y += 1f;
        if (Keyboard.IsDown(Key.Down) || Gamepad.IsDown(GamepadButton.DpadDown)) push.Y -= 1f;
        var length = push.Length();
        return length > 1f ? push / length : push;
    }

    private void Send(PointerEventKind kind)
    {
        _event.PointerId = PointerId;
        _event.PressPosition = _press;
        var at = _press + _drag;
        _event.Delta = at - _event.Position;
        _event.Position = at;
        _event.PressTarget = null;
        switch (kind)
        {
            case PointerEventKind.Down:
                _event.Position = _press;
                _event.Delta = Vector2.Zero;
                _handler.OnPointerDown(_event);
                break;
            case PointerEventKind.Move:
                _handler.OnDrag(_event);
                break;
            default:
                _handler.OnPointerUp(_event);
                break;
        }
    }
}
