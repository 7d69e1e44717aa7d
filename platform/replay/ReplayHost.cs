using System.Diagnostics;

namespace Tovarel.Oskelin.Platform.Replay;

/// <summary>
/// Plays a replay on another host (headless, or a window to watch): each frame gets its recorded timing, screen and
/// pointer changes, and what the frame did (fixed steps, button clicks, checkpoints) is compared with the recording.
/// Mismatches are logged with the frame number; the first one ends the replay when <see cref="StopAtFirstMismatch"/>.
/// In a window, frames are paced to the recorded time divided by <see cref="Speed"/>, and the device is not read.
/// </summary>
public sealed class ReplayHost : IFrameHost, ICheckpointSink
{
    private readonly World _world;
    private readonly IFrameHost _inner;
    private readonly List<ReplayCheckpoint> _checkpoints = new(2);
    private readonly List<string> _clicks = new(4);
    private readonly List<string> _mismatches = new();
    private readonly Stopwatch _wall = new();
    private double _played;
    private bool _stopped;
    private ReplayFrame? _current;
    private bool _focused = true;

    /// <summary>
    /// Plays <paramref name="replay"/> into <paramref name="world"/> on <paramref name="inner"/> at <paramref name="speed"/>
    /// times the recorded pace, stopping at the first mismatch when asked.
    /// </summary>
    public ReplayHost(World world, Replay replay, IFrameHost inner, bool stopAtFirstMismatch, float speed = 1f)
    {
        if (!(speed > 0) || !float.IsFinite(speed)) throw new ArgumentOutOfRangeException(nameof(speed), speed, "A replay plays at a positive speed.");
        _world = world;
        Replay = replay;
        _inner = inner;
        StopAtFirstMismatch = stopAtFirstMismatch;
        Speed = speed;
        // Input first: the interface reads it as it begins each frame.
        world.GetSystem<InputSystem>();
        world.GetSystem<UISystem>().ButtonClicked += OnButtonClicked;
        Window.SetFocusSource(world, () => _focused);
        if (replay.Frames.Count > 0) ApplyWindow(replay.Frames[0]);
    }

    /// <summary>The replay being played.</summary>
    public Replay Replay { get; }

    /// <summary>Whether the first mismatch ends the replay.</summary>
    public bool StopAtFirstMismatch { get; }

    /// <summary>Recorded seconds per wall-clock second, in a window.</summary>
    public float Speed { get; }

    /// <summary>Whether frames are compared with the recording; off while only its input is wanted (re-recording).</summary>
    public bool Checks { get; init; } = true;

    /// <summary>Frames played so far.</summary>
    public int FramesPlayed { get; private set; }

    /// <summary>Checkpoints that matched the recording.</summary>
    public int CheckpointsMatched { get; private set; }

    /// <summary>Every mismatch found, in order, each starting with its frame.</summary>
    public IReadOnlyList<string> Mismatches => _mismatches;

    /// <inheritdoc/>
    public bool ShouldClose => _stopped || FramesPlayed >= Replay.Frames.Count || _inner.ShouldClose;

    /// <inheritdoc/>
    public bool HasWindow => _inner.HasWindow;

    /// <inheritdoc/>
    public float RealDelta => _current?.RealDelta ?? 0f;

    /// <inheritdoc/>
    public float BeginFrame()
    {
        _inner.BeginFrame();
        var frame = _current = Replay.Frames[FramesPlayed];
        var input = _world.GetSystem<InputSystem>();
        input.ReadsDevice = false;
        foreach (var e in frame.Events) input.Enqueue(e.ToPointerEvent(frame.Screen));
        var keyboard = _world.GetSystem<KeyboardSystem>();
        keyboard.ReadsDevice = false;
        foreach (var key in frame.Keys) keyboard.Enqueue(key);
        foreach (var key in frame.KeyReleases) keyboard.EnqueueRelease(key);
        var gamepad = _world.GetSystem<GamepadSystem>();
        gamepad.ReadsDevice = false;
        foreach (var button in frame.PadPresses) gamepad.Enqueue(button);
        foreach (var button in frame.PadReleases) gamepad.EnqueueRelease(button);
        if (frame.Stick is { } stick) gamepad.EnqueueStick(stick);
        return frame.Delta;
    }

    /// <inheritdoc/>
    public void EndFrame()
    {
        var frame = _current!;
        FramesPlayed++;
        if (Checks) Compare(frame);
        _checkpoints.Clear();
        _clicks.Clear();
        _inner.EndFrame();
        if (FramesPlayed < Replay.Frames.Count) ApplyWindow(Replay.Frames[FramesPlayed]);
        if (HasWindow) Pace(frame);
    }

    /// <inheritdoc/>
    public void Add(ReplayCheckpoint checkpoint) => _checkpoints.Add(checkpoint);

    /// <summary>Stops listening and closes the inner host.</summary>
    public void Dispose()
    {
        _world.FindSystem<UISystem>()?.ButtonClicked -= OnButtonClicked;
        Window.SetFocusSource(_world, null);
        _inner.Dispose();
    }

    // As a window does, the screen and the focus change as a frame ends, ready for the next one: a recorder
    // that watches a replay (re-recording) sees them change where the first recording did.
    private void ApplyWindow(ReplayFrame next)
    {
        _focused = next.Focused;
        if (_world.Window is { } window) window.Resize(next.Screen.Width, next.Screen.Height);
        else _world.Screen.SetVirtual(next.Screen.Width, next.Screen.Height, next.Screen.Dpi);
    }

    private void Compare(ReplayFrame frame)
    {
        var steps = _world.Time.FixedStepsLastFrame;
        if (steps != frame.Steps)
        {
            Mismatch($"the recording ran {frame.Steps} fixed steps, the replay {steps}");
        }

        // A recording cut short may have stopped after its last frame's own line, before the clicks and checkpoints
        // that followed it: what the replay adds there the recording cannot say, so it is no difference.
        var cutAfter = Replay.EndReason is null && FramesPlayed == Replay.Frames.Count;
        if (!frame.Clicks.SequenceEqual(_clicks) && !(cutAfter && _clicks.Take(frame.Clicks.Count).SequenceEqual(frame.Clicks)))
        {
            Mismatch($"the recording clicked {Listed(frame.Clicks)}, the replay {Listed(_clicks)}");
        }

        for (var i = 0; i < Math.Max(frame.Checkpoints.Count, _checkpoints.Count); i++)
        {
            var recorded = i < frame.Checkpoints.Count ? frame.Checkpoints[i] : null;
            var replayed = i < _checkpoints.Count ? _checkpoints[i] : null;
            if (recorded is null && cutAfter) break;
            if (recorded is null) Mismatch($"the replay reached \"{replayed!.Label}\" (hash {replayed.Hash}), the recording reached no checkpoint here");
            else if (replayed is null) Mismatch($"the recording reached \"{recorded.Label}\" (hash {recorded.Hash}) here, the replay did not");
            else if (recorded.Hash != replayed.Hash || recorded.Label != replayed.Label || !recorded.Details.SequenceEqual(replayed.Details))
            {
                Mismatch($"\"{recorded.Label}\" has hash {replayed.Hash}, recorded {recorded.Hash}: {recorded.FirstDifference(replayed)}");
            }
            else
            {
                CheckpointsMatched++;
            }
        }
    }

    private void Mismatch(string what)
    {
        var text = $"Replay: mismatch at frame {FramesPlayed}: {what}.";
        _mismatches.Add(text);
        _world.Log.Error(text);
        if (StopAtFirstMismatch) _stopped = true;
    }

    private void Pace(ReplayFrame frame)
    {
        if (!_wall.IsRunning) _wall.Start();
        _played += frame.Delta / Speed;
        var ahead = _played - _wall.Elapsed.TotalSeconds;
        if (ahead > 0) Thread.Sleep(TimeSpan.FromSeconds(ahead));
    }

    private void OnButtonClicked(Button button) => _clicks.Add(button.SceneObject.Name);

    private static string Listed(IReadOnlyList<string> names) => names.Count == 0 ? "no button" : string.Join(", ", names);
}
