using System.Globalization;

namespace Tovarel.Oskelin.Platform.Replay;

/// <summary>
/// Records a run into a replay file as it goes: after every frame it writes the pointer changes and key presses the
/// frame applied, its timing, the buttons clicked, the checkpoints reached and any change of screen or focus, then
/// flushes, so a crash or a kill leaves a replay up to the last whole frame. Writing a frame allocates nothing.
/// </summary>
public sealed class ReplayRecorder : ICheckpointSink, IDisposable
{
    private static readonly Key[] Keys = Enum.GetValues<Key>();
    private static readonly string[] KeyNames = Enum.GetNames<Key>();
    private static readonly GamepadButton[] PadButtons = Enum.GetValues<GamepadButton>();
    private static readonly string[] PadButtonNames = Enum.GetNames<GamepadButton>();

    private readonly World _world;
    private readonly StreamWriter _writer;
    private readonly char[] _number = new char[32];
    private readonly List<Button> _clicks = new(4);
    // The frame's checkpoints, copied into texts kept for the next ones: recording a level's end allocates nothing.
    private readonly List<CheckpointText> _checkpoints = new(2);
    private int _checkpointCount;
    private readonly UISystem _ui;
    private bool _focused = true;
    private ReplayScreen _screen;
    private float _lastDelta = float.NaN;
    private int _lastSteps = -1;
    private bool _stopped;
    private System.Numerics.Vector2 _stick;

    private ReplayRecorder(World world, string path, StreamWriter writer, ReplayHeader header)
    {
        _world = world;
        Path = path;
        _writer = writer;
        Header = header;
        _screen = header.Screen;
        // Input first: the interface reads it as it begins each frame.
        world.GetSystem<InputSystem>();
        _ui = world.GetSystem<UISystem>();
    }

    /// <summary>The file being written.</summary>
    public string Path { get; }

    /// <summary>What the run needs besides its input.</summary>
    public ReplayHeader Header { get; }

    /// <summary>Frames written so far.</summary>
    public int Frames { get; private set; }

    /// <summary>Creates (or replaces) the file at <paramref name="path"/>, writes the header and records every frame of <paramref name="world"/> from now on.</summary>
    /// <exception cref="IOException">The file cannot be created.</exception>
    /// <exception cref="UnauthorizedAccessException">The file cannot be created.</exception>
    public static ReplayRecorder Start(World world, string path, ReplayHeader header)
    {
        var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
        if (folder is not null) Directory.CreateDirectory(folder);
        var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        var recorder = new ReplayRecorder(world, path, new StreamWriter(stream), header);
        recorder.WriteHeader();
        recorder.WriteFocus();
        FrameLoop.AddFrameFinished(world, recorder.OnFrameFinished);
        recorder._ui.ButtonClicked += recorder.OnButtonClicked;
        return recorder;
    }

    /// <inheritdoc/>
    public void Add(ReplayCheckpoint checkpoint) => Pending().Set(checkpoint);

    /// <inheritdoc/>
    public void Add(CheckpointText checkpoint) => checkpoint.CopyTo(Pending());

    /// <summary>Writes the end line (why the run ended: "close", "quit", "limit", or "failed" at start-up) and closes the file.</summary>
    public void Finish(string reason)
    {
        Guarded(() => _writer.Write($"{ReplayFormat.End} {Frames} {reason}\n"));
        Dispose();
    }

    /// <summary>Stops listening, writes what is left and closes the file.</summary>
    public void Dispose()
    {
        FrameLoop.RemoveFrameFinished(_world, OnFrameFinished);
        _ui.ButtonClicked -= OnButtonClicked;
        Guarded(_writer.Flush);
        _stopped = true;
        try
        {
            _writer.Dispose();
        }
        catch (IOException)
        {
            // Already reported when the write failed.
        }
    }

    private void WriteHeader()
    {
        var w = _writer;
        w.Write($"{ReplayFormat.Magic}\n{ReplayFormat.Build} {OneLine(Header.Build)}\n{ReplayFormat.Seed} {Header.Seed.ToString(CultureInfo.InvariantCulture)}\n");
        foreach (var (name, value) in Header.Settings) w.Write($"{ReplayFormat.Setting} {Word(name)} {OneLine(value)}\n");
        foreach (var (key, value) in Header.Progress) w.Write($"{ReplayFormat.Progress} {Word(key)} {value.ToString(CultureInfo.InvariantCulture)}\n");
        w.Write($"{ReplayFormat.Screen} ");
        WriteScreen(Header.Screen);
        w.Write($"{ReplayFormat.Begin}\n");
        w.Flush();
    }

    private void OnButtonClicked(Button button) => _clicks.Add(button);

    private void OnFrameFinished(int frame, double seconds) => RecordFrame();

    /// <summary>Writes the frame that just ran (the frame loop calls this after each frame).</summary>
    internal void RecordFrame()
    {
        if (_stopped) return;
        try
        {
            WriteFrame();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Stop(e);
        }
    }

    private void WriteFrame()
    {
        var events = _world.GetSystem<InputSystem>().FrameEvents;
        for (var i = 0; i < events.Count; i++)
        {
            var e = ReplayPointerEvent.From(events[i], _screen);
            _writer.Write(ReplayFormat.Tag(e.Kind));
            _writer.Write(' ');
            Write(e.PointerId);
            _writer.Write(' ');
            Write(e.X);
            _writer.Write(' ');
            Write(e.Y);
            _writer.Write('\n');
        }

        if (_world.FindSystem<KeyboardSystem>() is { } keyboard)
        {
            for (var i = 0; i < Keys.Length; i++)
            {
                if (keyboard.WasPressed(Keys[i])) WriteWord(ReplayFormat.Press, KeyNames[i]);
                if (keyboard.WasReleased(Keys[i])) WriteWord(ReplayFormat.Release, KeyNames[i]);
            }
        }

        if (_world.FindSystem<GamepadSystem>() is { } gamepad)
        {
            for (var i = 0; i < PadButtons.Length; i++)
            {
                if (gamepad.WasPressed(PadButtons[i])) WriteWord(ReplayFormat.PadPress, PadButtonNames[i]);
                if (gamepad.WasReleased(PadButtons[i])) WriteWord(ReplayFormat.PadRelease, PadButtonNames[i]);
            }

            WriteStick(gamepad.LeftStick);
        }

        var time = _world.Time;
        var delta = time.UnscaledDeltaTime;
        var real = time.RealDeltaTime;
        if (BitConverter.SingleToInt32Bits(real) != BitConverter.SingleToInt32Bits(delta))
        {
            _writer.Write(ReplayFormat.Real);
            _writer.Write(' ');
            Write(real);
            _writer.Write('\n');
        }

        var steps = time.FixedStepsLastFrame;
        if (BitConverter.SingleToInt32Bits(delta) == BitConverter.SingleToInt32Bits(_lastDelta) && steps == _lastSteps)
        {
            _writer.Write(".\n");
        }
        else
        {
            _writer.Write(ReplayFormat.Frame);
            _writer.Write(' ');
            Write(delta);
            _writer.Write(' ');
            Write(steps);
            _writer.Write('\n');
            _lastDelta = delta;
            _lastSteps = steps;
        }

        Frames++;
        WriteHappenings();
        var screen = ReplayScreen.Of(_world);
        if (screen != _screen)
        {
            _screen = screen;
            _writer.Write(ReplayFormat.Resize);
            _writer.Write(' ');
            WriteScreen(screen);
        }

        WriteFocus();
        _writer.Flush();
    }

    // Focus, like the screen, changes as the window finishes a frame: a change applies from the next one.
    private void WriteFocus()
    {
        var focused = Window.IsFocusedIn(_world);
        if (focused == _focused) return;
        _focused = focused;
        _writer.Write(focused ? "o 1\n" : "o 0\n");
    }

    private void WriteWord(char tag, string word)
    {
        _writer.Write(tag);
        _writer.Write(' ');
        _writer.Write(word);
        _writer.Write('\n');
    }

    // The stick is written when it moved, in the shortest form that reads back to the same bits.
    private void WriteStick(System.Numerics.Vector2 stick)
    {
        if (stick == _stick) return;
        _stick = stick;
        _writer.Write(ReplayFormat.Stick);
        _writer.Write(' ');
        Write(stick.X);
        _writer.Write(' ');
        Write(stick.Y);
        _writer.Write('\n');
    }

    private void WriteHappenings()
    {
        foreach (var button in _clicks)
        {
            _writer.Write(ReplayFormat.Click);
            _writer.Write(' ');
            _writer.Write(button.SceneObject.Name);
            _writer.Write('\n');
        }

        _clicks.Clear();
        for (var c = 0; c < _checkpointCount; c++)
        {
            var checkpoint = _checkpoints[c];
            _writer.Write(ReplayFormat.Checkpoint);
            _writer.Write(' ');
            checkpoint.Hash().TryFormat(_number, out var written, "x16", CultureInfo.InvariantCulture);
            _writer.Write(_number.AsSpan(0, written));
            _writer.Write(' ');
            WriteOneLine(checkpoint.Label);
            for (var i = 0; i < checkpoint.DetailCount; i++)
            {
                _writer.Write(ReplayFormat.Detail);
                _writer.Write(' ');
                WriteOneLine(checkpoint.Detail(i));
            }
        }

        _checkpointCount = 0;
    }

    private CheckpointText Pending()
    {
        if (_checkpointCount == _checkpoints.Count) _checkpoints.Add(new CheckpointText());
        return _checkpoints[_checkpointCount++];
    }

    // A text and its line end, any line break inside it written as a space (as OneLine does).
    private void WriteOneLine(ReadOnlySpan<char> text)
    {
        foreach (var c in text) _writer.Write(c is '\n' or '\r' ? ' ' : c);
        _writer.Write('\n');
    }

    private void WriteScreen(ReplayScreen screen)
    {
        Write(screen.Width);
        _writer.Write(' ');
        Write(screen.Height);
        _writer.Write(' ');
        Write(screen.Dpi);
        _writer.Write('\n');
    }

    // Shortest text that reads back to the same bits.
    private void Write(float value)
    {
        value.TryFormat(_number, out var written, default, CultureInfo.InvariantCulture);
        _writer.Write(_number.AsSpan(0, written));
    }

    private void Write(double value)
    {
        value.TryFormat(_number, out var written, default, CultureInfo.InvariantCulture);
        _writer.Write(_number.AsSpan(0, written));
    }

    private void Write(int value)
    {
        value.TryFormat(_number, out var written, default, CultureInfo.InvariantCulture);
        _writer.Write(_number.AsSpan(0, written));
    }

    private void Guarded(Action write)
    {
        if (_stopped) return;
        try
        {
            write();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Stop(e);
        }
    }

    // A full disk costs the recording, not the run.
    private void Stop(Exception e)
    {
        _stopped = true;
        _world.Log.Error($"ReplayRecorder: cannot write '{Path}': {e.Message}. Recording stopped.");
    }

    private static string Word(string text) =>
        text.Length > 0 && !text.Any(char.IsWhiteSpace) ? text : throw new ArgumentException($"Replay header names must be one word, not \"{text}\".");

    private static string OneLine(string text) => text.Replace('\n', ' ').Replace('\r', ' ');
}
