using Raylib_cs;

namespace Tovarel.Oskelin.Platform.Input;

/// <summary>
/// Collects key presses and releases for the frame: the window's keyboard and changes injected by code. Changes
/// reported between frames take effect together at the start of the next frame, right after pointer input. A key
/// pressed and released between two frames counts as pressed in the next one and is not held after it.
/// </summary>
public sealed class KeyboardSystem : EngineSystem
{
    // Per Key, in its order: the device keys that report it.
    private static readonly KeyboardKey[][] DeviceKeys =
    [
        [KeyboardKey.Escape], [KeyboardKey.F11], [KeyboardKey.Space], [KeyboardKey.Enter, KeyboardKey.KpEnter], [KeyboardKey.Tab],
        [KeyboardKey.Up], [KeyboardKey.Down], [KeyboardKey.Left], [KeyboardKey.Right], [KeyboardKey.LeftShift, KeyboardKey.RightShift],
        [KeyboardKey.LeftControl, KeyboardKey.RightControl], [KeyboardKey.F2], [KeyboardKey.Delete], [KeyboardKey.Equal, KeyboardKey.KpAdd],
        [KeyboardKey.Minus, KeyboardKey.KpSubtract], [KeyboardKey.PageUp], [KeyboardKey.PageDown],
        [KeyboardKey.B], [KeyboardKey.D], [KeyboardKey.E], [KeyboardKey.I], [KeyboardKey.J], [KeyboardKey.K], [KeyboardKey.L], [KeyboardKey.P], [KeyboardKey.Q], [KeyboardKey.S], [KeyboardKey.Y], [KeyboardKey.Z],
        [KeyboardKey.C], [KeyboardKey.F], [KeyboardKey.N], [KeyboardKey.R], [KeyboardKey.Comma], [KeyboardKey.Period],
    ];

    private readonly ButtonEdges _edges = new(DeviceKeys.Length);

    // The presses the library queued since the last poll; it queues 16 at most.
    private readonly KeyboardKey[] _polled = new KeyboardKey[16];

    /// <summary>Just after pointer input, before every other system.</summary>
    public override int Order => SystemOrder.Input + 1;

    /// <summary>Whether the window's keyboard is read; off while a replay supplies every change.</summary>
    public bool ReadsDevice { get; set; } = true;

    /// <summary>Whether <paramref name="key"/> went down this frame.</summary>
    public bool WasPressed(Key key) => _edges.WasPressed(Index(key));

    /// <summary>Whether <paramref name="key"/> went up this frame.</summary>
    public bool WasReleased(Key key) => _edges.WasReleased(Index(key));

    /// <summary>Whether <paramref name="key"/> is held after this frame's changes.</summary>
    public bool IsDown(Key key) => _edges.IsDown(Index(key));

    /// <summary>Queues a press of <paramref name="key"/> for the next frame.</summary>
    public void Enqueue(Key key) => _edges.QueuePress(Index(key));

    /// <summary>Queues a release of <paramref name="key"/> for the next frame.</summary>
    public void EnqueueRelease(Key key) => _edges.QueueRelease(Index(key));

    /// <inheritdoc/>
    protected internal override void BeginFrame()
    {
        if (ReadsDevice && World.Window is not null) Poll();
        _edges.Advance();
    }

    // The library's queue of presses, besides its held state: a tap that went down and up between two polls is only
    // in the queue.
    private void Poll()
    {
        var count = 0;
        for (var key = Raylib.GetKeyPressed(); key != 0 && count < _polled.Length; key = Raylib.GetKeyPressed()) _polled[count++] = (KeyboardKey)key;
        Observe(_polled.AsSpan(0, count), static k => Raylib.IsKeyDown(k), static k => Raylib.IsKeyReleased(k));
    }

    /// <summary>
    /// Queues the keyboard's changes since its last poll: <paramref name="pressedKeys"/> went down, and each key is
    /// held now or went up as <paramref name="isDown"/> and <paramref name="wasReleased"/> say.
    /// </summary>
    internal void Observe(ReadOnlySpan<KeyboardKey> pressedKeys, Func<KeyboardKey, bool> isDown, Func<KeyboardKey, bool> wasReleased)
    {
        for (var i = 0; i < DeviceKeys.Length; i++)
        {
            var pressed = false;
            var down = false;
            var released = false;
            foreach (var k in DeviceKeys[i])
            {
                foreach (var p in pressedKeys) pressed |= p == k;
                down |= isDown(k);
                released |= wasReleased(k);
            }

            // Went down since the last poll and is up again: a tap, so released too.
            _edges.Observe(i, pressed, released || (pressed && !down));
        }
    }

    private static int Index(Key key) =>
        (uint)key < (uint)DeviceKeys.Length ? (int)key : throw new ArgumentOutOfRangeException(nameof(key), key, "Unknown key.");
}
