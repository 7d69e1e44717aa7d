using Raylib_cs;

namespace Tovarel.Oskelin.Platform;

/// <summary>
/// Collects key presses for the frame: the window's keyboard and presses injected by code. Presses reported
/// between frames take effect together at the start of the next frame, right after pointer input.
/// </summary>
public sealed class KeyboardSystem : EngineSystem
{
    private static readonly KeyboardKey[] DeviceKeys = [KeyboardKey.Escape, KeyboardKey.F11, KeyboardKey.Space, KeyboardKey.Enter];

    private int _queued;
    private int _frame;

    /// <summary>Just after pointer input, before every other system.</summary>
    public override int Order => SystemOrder.Input + 1;

    /// <summary>Whether the window's keyboard is read; off while a replay supplies every press.</summary>
    public bool ReadsDevice { get; set; } = true;

    /// <summary>Whether <paramref name="key"/> went down this frame.</summary>
    public bool WasPressed(Key key) => (_frame & Bit(key)) != 0;

    /// <summary>Queues a press of <paramref name="key"/> for the next frame.</summary>
    public void Enqueue(Key key) => _queued |= Bit(key);

    /// <inheritdoc/>
    protected internal override void BeginFrame()
    {
        if (ReadsDevice && WindowHost.Current is not null) Poll();
        _frame = _queued;
        _queued = 0;
    }

    // The library's queue of presses, not its held state: a tap that goes down and up between two polls is only there.
    private void Poll()
    {
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed()) Press((KeyboardKey)key);
    }

    /// <summary>Queues a press the window's keyboard reported, if it is of a key the engine reports.</summary>
    internal void Press(KeyboardKey key)
    {
        for (var i = 0; i < DeviceKeys.Length; i++)
        {
            if (DeviceKeys[i] == key) _queued |= 1 << i;
        }
    }

    private static int Bit(Key key) =>
        key is >= Key.Escape and <= Key.Enter ? 1 << (int)key : throw new ArgumentOutOfRangeException(nameof(key), key, "Unknown key.");
}
