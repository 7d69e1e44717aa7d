using System.Globalization;

namespace Tovarel.Oskelin.Platform.Replay;

/// <summary>Turns the text of a replay file into a <see cref="Replay"/>, naming the line of any problem.</summary>
internal sealed class ReplayParser
{
    private readonly string _path;
    private readonly List<ReplayFrame> _frames = new();
    private readonly List<ReplayPointerEvent> _events = new();
    private readonly HashSet<int> _held = new();
    private readonly List<Key> _keys = new();
    private readonly List<Key> _keyReleases = new();
    private readonly List<GamepadButton> _padPresses = new();
    private readonly List<GamepadButton> _padReleases = new();
    private System.Numerics.Vector2? _stick;
    private bool _focused = true;
    private int _line;
    private ReplayScreen _screen;
    private float? _real;
    private ReplayFrame? _last;
    private List<string>? _clicks;
    private List<ReplayCheckpoint>? _checkpoints;
    private List<string>? _details;
    private string? _endReason;
    private bool _cutInFrame;

    private ReplayParser(string path) => _path = path;

    /// <summary>The widest and tallest screen a recording may name, in pixels: larger than any display, small enough for a window.</summary>
    public const int MaxScreenSide = 16384;

    public static Replay Parse(string path, string text)
    {
        // A run killed mid-write may leave half a line: it holds no whole record, so it is dropped.
        var end = text.LastIndexOf('\n');
        var lines = (end < 0 ? string.Empty : text[..end]).Split('\n');
        // A checkout that turned line ends into CR LF changes nothing in the recording.
        for (var i = 0; i < lines.Length; i++)
        {
            if (lines[i].EndsWith('\r')) lines[i] = lines[i][..^1];
        }

        return new ReplayParser(path) { _cutInFrame = end < text.Length - 1 && IsAfterFrame(text[end + 1]) }.Run(lines);
    }

    private Replay Run(string[] lines)
    {
        var at = 0;
        var header = ReadHeader(lines, ref at);
        _screen = header.Screen;
        for (; at < lines.Length; at++)
        {
            _line = at + 1;
            if (_endReason is not null) throw Error("nothing may follow the end line");
            ReadBodyLine(lines[at]);
        }

        CloseFrame();
        if (_endReason is null) DropCutFrame();
        return new Replay(_path, header, _frames, _endReason);
    }

    private ReplayHeader ReadHeader(string[] lines, ref int at)
    {
        _line = 1;
        if (lines.Length == 0 || lines[0] != ReplayFormat.Magic) throw Error($"a replay file starts with \"{ReplayFormat.Magic}\"");
        string? build = null;
        int? seed = null;
        ReplayScreen? screen = null;
        var settings = new List<KeyValuePair<string, string>>();
        var progress = new List<KeyValuePair<string, int>>();
        for (at = 1; at < lines.Length; at++)
        {
            _line = at + 1;
            var (word, rest) = Split(lines[at]);
            switch (word)
            {
                case ReplayFormat.Build: build = rest; break;
                case ReplayFormat.Seed: seed = Int(rest); break;
                case ReplayFormat.Setting:
                    var (name, value) = Split(rest);
                    settings.Add(new(name, value));
                    break;
                case ReplayFormat.Progress:
                    var (key, number) = Split(rest);
                    progress.Add(new(key, Int(number)));
                    break;
                case ReplayFormat.Screen: screen = Screen(rest); break;
                case ReplayFormat.Begin:
                    at++;
                    return new ReplayHeader
                    {
                        Build = build ?? throw Error("the header has no build line"),
                        Seed = seed ?? throw Error("the header has no seed line"),
                        Screen = screen ?? throw Error("the header has no screen line"),
                        Settings = settings,
                        Progress = progress,
                    };
                default: throw Error($"\"{word}\" is not a header line");
            }
        }

        throw Error("the header does not end with a begin line");
    }

    private void ReadBodyLine(string line)
    {
        if (line == ".")
        {
            if (_last is null) throw Error("\".\" repeats a frame, but no frame came before it");
            AddFrame(_last.Delta, _last.Steps);
            return;
        }

        var (word, rest) = Split(line);
        if (word == ReplayFormat.End)
        {
            var (count, reason) = Split(rest);
            CloseFrame();
            if (Int(count) != _frames.Count) throw Error($"the end line counts {count} frames, the file holds {_frames.Count}");
            _endReason = reason.Length > 0 ? reason : throw Error("the end line gives no reason");
            return;
        }

        if (word.Length != 1) throw Error($"\"{word}\" is not a replay line");
        switch (word[0])
        {
            case ReplayFormat.Down: Pointer(PointerEventKind.Down, rest); break;
            case ReplayFormat.Move: Pointer(PointerEventKind.Move, rest); break;
            case ReplayFormat.Up: Pointer(PointerEventKind.Up, rest); break;
            case ReplayFormat.Real: _real = Seconds(rest); break;
            case ReplayFormat.Resize: _screen = Screen(rest); break;
            case ReplayFormat.Focus:
                _focused = rest switch { "1" => true, "0" => false, _ => throw Error($"a focus line holds 1 or 0, not \"{rest}\"") };
                break;
            case ReplayFormat.Press:
                CloseFrame();
                _keys.Add(Named<Key>(rest, "key"));
                break;
            case ReplayFormat.Release:
                CloseFrame();
                _keyReleases.Add(Named<Key>(rest, "key"));
                break;
            case ReplayFormat.PadPress:
                CloseFrame();
                _padPresses.Add(Named<GamepadButton>(rest, "gamepad button"));
                break;
            case ReplayFormat.PadRelease:
                CloseFrame();
                _padReleases.Add(Named<GamepadButton>(rest, "gamepad button"));
                break;
            case ReplayFormat.Stick:
                CloseFrame();
                var (stickX, stickY) = Split(rest);
                var stick = new System.Numerics.Vector2(Float(stickX), Float(stickY));
                _stick = Math.Abs(stick.X) <= 1f && Math.Abs(stick.Y) <= 1f ? stick : throw Error($"a stick reads -1 to 1 on each axis, not {rest}");
                break;
            case ReplayFormat.Frame:
                var (delta, steps) = Split(rest);
                var stepCount = Int(steps);
                if (stepCount < 0 || stepCount > Engine.MaxFixedStepsPerFrame) throw Error($"a frame runs 0 to {Engine.MaxFixedStepsPerFrame} fixed steps, not {stepCount}");
                AddFrame(Seconds(delta), stepCount);
                break;
            case ReplayFormat.Click: (_clicks ??= new()).Add(AfterFrame(rest)); break;
            case ReplayFormat.Checkpoint:
                var (hash, label) = Split(rest);
                AfterFrame(label);
                CloseCheckpoint();
                _details = new List<string>();
                (_checkpoints ??= new()).Add(new ReplayCheckpoint(label, hash, _details));
                break;
            case ReplayFormat.Detail:
                if (_details is null) throw Error("a state line belongs after a checkpoint line");
                _details.Add(rest);
                break;
            default: throw Error($"\"{word}\" is not a replay line");
        }
    }

    private void Pointer(PointerEventKind kind, string rest)
    {
        CloseFrame();
        var parts = rest.Split(' ');
        if (parts.Length != 3) throw Error("a pointer line holds an id and two screen fractions");
        var id = Int(parts[0]);
        var x = Double(parts[1]);
        var y = Double(parts[2]);
        // The engine refuses a down of a held pointer and an up of a free one; say so here, with the line.
        if (kind == PointerEventKind.Down && !_held.Add(id)) throw Error($"pointer {id} goes down while it is already down");
        if (kind == PointerEventKind.Up && !_held.Remove(id)) throw Error($"pointer {id} goes up while it is not down");
        _events.Add(new ReplayPointerEvent(kind, id, x, y));
    }

    private void AddFrame(float delta, int steps)
    {
        CloseFrame();
        _last = new ReplayFrame(delta, _real ?? delta, steps, _screen, _focused)
        {
            Events = _events.Count > 0 ? _events.ToArray() : [],
            Keys = _keys.Count > 0 ? _keys.ToArray() : [],
            KeyReleases = _keyReleases.Count > 0 ? _keyReleases.ToArray() : [],
            PadPresses = _padPresses.Count > 0 ? _padPresses.ToArray() : [],
            PadReleases = _padReleases.Count > 0 ? _padReleases.ToArray() : [],
            Stick = _stick,
        };
        _events.Clear();
        _keys.Clear();
        _keyReleases.Clear();
        _padPresses.Clear();
        _padReleases.Clear();
        _stick = null;
        _real = null;
        _frames.Add(_last);
    }

    // Lines that happened in a frame attach to the last one read.
    private void CloseFrame()
    {
        CloseCheckpoint();
        if (_last is null) return;
        if (_clicks is not null) _last.Clicks = _clicks;
        if (_checkpoints is not null) _last.Checkpoints = _checkpoints;
        _clicks = null;
        _checkpoints = null;
    }

    private void CloseCheckpoint() => _details = null;

    // A recording without its end line was cut short, maybe while it wrote its last frame (a frame is flushed whole,
    // so only a kill mid-write leaves part of one). That frame is not whole when the file stops inside a line of it (a
    // click, a checkpoint, its state, a screen or focus change), or
    // when the checkpoint that ends the file does not hash to its recorded hash (it lost lines): the replay stops
    // before that frame instead of finding it different.
    private void DropCutFrame()
    {
        if (_last is null || _events.Count > 0 || HasInput || _real is not null) return;
        var lostLines = _last.Checkpoints is [.., var last] && ReplayCheckpoint.Of(last.Label, last.Details).Hash != last.Hash;
        if (_cutInFrame || lostLines) _frames.RemoveAt(_frames.Count - 1);
    }

    // Whether a line starting with this tag is written after its frame's own line (the next frame's input comes before).
    private static bool IsAfterFrame(char tag) =>
        tag is ReplayFormat.Click or ReplayFormat.Checkpoint or ReplayFormat.Detail or ReplayFormat.Resize or ReplayFormat.Focus;

    private bool HasInput => _keys.Count > 0 || _keyReleases.Count > 0 || _padPresses.Count > 0 || _padReleases.Count > 0 || _stick is not null;

    private T Named<T>(string text, string what) where T : struct, Enum =>
        Enum.TryParse<T>(text, ignoreCase: false, out var value) && Enum.IsDefined(value) && !int.TryParse(text, out _)
            ? value
            : throw Error($"\"{text}\" is not a {what} ({string.Join(", ", Enum.GetNames<T>())})");

    private string AfterFrame(string text)
    {
        if (_last is null || _events.Count > 0 || HasInput || _real is not null) throw Error("clicks and checkpoints follow the frame they happened in");
        return text;
    }

    private ReplayScreen Screen(string text)
    {
        var parts = text.Split(' ');
        if (parts.Length != 3) throw Error("a screen line holds a width, a height and dots per inch");
        var width = Int(parts[0]);
        var height = Int(parts[1]);
        if (width is <= 0 or > MaxScreenSide || height is <= 0 or > MaxScreenSide)
        {
            throw Error($"a screen is 1 to {MaxScreenSide} pixels a side, not {width} by {height}");
        }

        var dpi = Float(parts[2]);
        if (dpi < 0) throw Error($"dots per inch cannot be negative ({dpi})");
        return new ReplayScreen(width, height, dpi);
    }

    private float Seconds(string text)
    {
        var value = Float(text);
        return value >= 0 ? value : throw Error($"a frame cannot last {text} seconds");
    }

    private int Int(string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) ? v : throw Error($"\"{text}\" is not a whole number");

    private float Float(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v) ? v : throw Error($"\"{text}\" is not a finite number");

    private double Double(string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && double.IsFinite(v) ? v : throw Error($"\"{text}\" is not a finite number");

    private static (string Word, string Tail) Split(string line)
    {
        var space = line.IndexOf(' ');
        return space < 0 ? (line, string.Empty) : (line[..space], line[(space + 1)..]);
    }

    private ReplayFormatException Error(string problem) => new($"Replay '{_path}' line {_line}: {problem}.");
}
