using System.Numerics;

namespace Tovarel.Oskelin.Platform.Input;

/// <summary>
/// Collects pointer input for the frame: the window's mouse and touch points, and pointers injected by code.
/// Changes reported between frames are applied together at the start of the next frame, in the order they came,
/// so everything that reads input during a frame sees the same picture.
/// </summary>
public sealed class InputSystem : EngineSystem
{
    private readonly RaylibPointerReader _device = new();
    private readonly List<int> _heldAfterQueue = new(8);
    private readonly List<PointerState> _pointers = new(8);
    private List<PointerEvent> _queued = new(32);
    private List<PointerEvent> _frame = new(32);
    private int _primaryId = PointerInput.MouseId;

    /// <inheritdoc/>
    public override int Order => SystemOrder.Input;

    /// <summary>Whether the window's mouse and touches are read; off while a replay supplies every change.</summary>
    public bool ReadsDevice { get; set; } = true;

    /// <summary>The changes applied at the start of this frame, in order.</summary>
    public IReadOnlyList<PointerEvent> FrameEvents => _frame;

    /// <summary>Every known pointer: held ones, and the mouse while it hovers.</summary>
    public IReadOnlyList<PointerState> Pointers => _pointers;

    /// <summary>True when the mouse's primary button, or a touch while nothing else was held, went down this frame.</summary>
    public bool PrimaryPressedThisFrame { get; private set; }

    /// <summary>Where the primary pointer is (the mouse, or the first touch); its last known place once lifted.</summary>
    public Vector2 PrimaryPosition { get; private set; }

    /// <summary>Queues a change for the next frame. Raises when it contradicts the changes already queued.</summary>
    /// <exception cref="InvalidOperationException">A down of a held pointer, or an up of a pointer that is not held.</exception>
    public void Enqueue(PointerEvent e)
    {
        if (!float.IsFinite(e.Position.X) || !float.IsFinite(e.Position.Y))
        {
            throw new ArgumentException($"Pointer {e.PointerId}: position {e.Position} is not a finite screen position.", nameof(e));
        }

        var held = _heldAfterQueue.IndexOf(e.PointerId);
        switch (e.Kind)
        {
            case PointerEventKind.Down when held >= 0:
                throw new InvalidOperationException($"Pointer {e.PointerId} is already down.");
            case PointerEventKind.Down:
                _heldAfterQueue.Add(e.PointerId);
                break;
            case PointerEventKind.Up when held < 0:
                throw new InvalidOperationException($"Pointer {e.PointerId} is not down.");
            case PointerEventKind.Up:
                _heldAfterQueue.RemoveAt(held);
                break;
            case PointerEventKind.Move:
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(e), e.Kind, "Unknown pointer event kind.");
        }

        _queued.Add(e);
    }

    /// <summary>True when the pointer is down, counting changes queued for the next frame.</summary>
    public bool IsHeldAfterQueue(int pointerId) => _heldAfterQueue.Contains(pointerId);

    /// <inheritdoc/>
    protected internal override void BeginFrame()
    {
        if (ReadsDevice && World.Window is not null) _device.Poll(this);
        (_queued, _frame) = (_frame, _queued);
        _queued.Clear();
        PrimaryPressedThisFrame = false;
        RemoveLifted();
        foreach (var e in _frame) Apply(e);
    }

    private void Apply(PointerEvent e)
    {
        var at = IndexOf(e.PointerId);
        var previous = at >= 0 ? _pointers[at] : new PointerState(e.PointerId, e.Position, false, e.Position);
        var next = e.Kind switch
        {
            PointerEventKind.Down => new PointerState(e.PointerId, e.Position, true, e.Position),
            PointerEventKind.Up => previous with { Position = e.Position, IsDown = false },
            _ => previous with { Position = e.Position },
        };

        if (e.Kind == PointerEventKind.Down && (e.PointerId == PointerInput.MouseId || !AnyHeld()))
        {
            PrimaryPressedThisFrame = true;
            _primaryId = e.PointerId;
        }

        if (at >= 0) _pointers[at] = next;
        else _pointers.Add(next);
        if (e.PointerId == _primaryId) PrimaryPosition = e.Position;
    }

    // A lifted touch is reported for the frame it went up in, then forgotten; the mouse stays to hover.
    private void RemoveLifted()
    {
        for (var i = _pointers.Count - 1; i >= 0; i--)
        {
            if (!_pointers[i].IsDown && _pointers[i].PointerId != PointerInput.MouseId) _pointers.RemoveAt(i);
        }
    }

    private bool AnyHeld()
    {
        foreach (var p in _pointers)
        {
            if (p.IsDown) return true;
        }

        return false;
    }

    private int IndexOf(int pointerId)
    {
        for (var i = 0; i < _pointers.Count; i++)
        {
            if (_pointers[i].PointerId == pointerId) return i;
        }

        return -1;
    }
}
