namespace Tovarel.Oskelin.Platform.Input;

/// <summary>
/// The presses, releases and held state of up to 64 buttons (keys, gamepad buttons). Changes are queued between
/// frames and applied together at the frame's start, so every reader in a frame sees the same picture. A press and
/// a release queued for one frame make a tap: pressed in that frame, not held after it (unless it was held before,
/// which makes it a quick re-press).
/// </summary>
internal sealed class ButtonEdges
{
    private readonly int _count;
    private ulong _queuedPresses;
    private ulong _queuedReleases;
    private ulong _pressed;
    private ulong _released;
    private ulong _down;

    public ButtonEdges(int count)
    {
        if (count is < 1 or > 64) throw new ArgumentOutOfRangeException(nameof(count), count, "Between 1 and 64 buttons.");
        _count = count;
    }

    public bool WasPressed(int button) => (_pressed & Bit(button)) != 0;

    public bool WasReleased(int button) => (_released & Bit(button)) != 0;

    public bool IsDown(int button) => (_down & Bit(button)) != 0;

    public void QueuePress(int button) => _queuedPresses |= Bit(button);

    public void QueueRelease(int button) => _queuedReleases |= Bit(button);

    /// <summary>A device's edges of <paramref name="button"/> since its last poll, queued for the next frame.</summary>
    public void Observe(int button, bool pressed, bool released)
    {
        if (pressed) QueuePress(button);
        if (released) QueueRelease(button);
    }

    /// <summary>At the frame's start: the queued changes become this frame's.</summary>
    public void Advance()
    {
        _pressed = _queuedPresses;
        _released = _queuedReleases;
        // Pressed: held unless released in the same frame from up (a tap); not pressed: held unless released.
        var tap = _pressed & _released & ~_down;
        _down = ((_down & ~_released) | _pressed) & ~tap;
        _queuedPresses = 0;
        _queuedReleases = 0;
    }

    private ulong Bit(int button) =>
        (uint)button < (uint)_count ? 1ul << button : throw new ArgumentOutOfRangeException(nameof(button), button, "Unknown button.");
}
