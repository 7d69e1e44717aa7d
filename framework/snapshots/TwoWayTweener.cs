using Tovarel.Oskelin.Common.Snapshotting;

namespace Tovarel.Oskelin.Common.Utility;

/// <summary>
/// Moves its own transform back and forth between two stored poses, with one tween config per direction. A request
/// replaces any transition still running, records the pose it heads for at once, and reports arrival through
/// <see cref="IsCurrentlyTweening"/> and an optional callback. Design-time group: "Two-Way Tweener Toolbox".
/// </summary>
public sealed class TwoWayTweener : Component
{
    private readonly Action _onArrived;

    /// <summary>A tweener between two poses, at neither yet.</summary>
    public TwoWayTweener() => _onArrived = OnArrived;

    /// <summary>The two poses.</summary>
    public enum State
    {
        /// <summary>The first pose.</summary>
        First = 0,
        /// <summary>The second pose.</summary>
        Second = 1,
    }

    /// <summary>The first pose.</summary>
    public Snapshot FirstSnapshot { get; private set; } = new();

    /// <summary>The second pose.</summary>
    public Snapshot SecondSnapshot { get; private set; } = new();

    /// <summary>Settings of the tween to the first pose; the defaults when null.</summary>
    public SnapshotTweenConfig? ToFirstTweenConfig { get; private set; }

    /// <summary>Settings of the tween to the second pose; the defaults when null.</summary>
    public SnapshotTweenConfig? ToSecondTweenConfig { get; private set; }

    /// <summary>The pose of the latest transition, set when it starts (not when it arrives).</summary>
    public State CurrentState { get; private set; } = State.First;

    /// <summary>The sequence of the latest transition; never cleared.</summary>
    public Tween? ActiveTween { get; private set; }

    /// <summary>True from the start of a transition until its sequence reaches its end.</summary>
    public bool IsCurrentlyTweening { get; private set; }

    /// <summary>Heads for the other pose.</summary>
    public void TweenToNext(bool completeActiveTween = false, Action? callback = null)
    {
        switch (CurrentState)
        {
            case State.Second: TweenToFirst(completeActiveTween, callback); break;
            case State.First: TweenToSecond(completeActiveTween, callback); break;
            default: throw new ArgumentOutOfRangeException(null, CurrentState, null);
        }
    }

    /// <summary>Tweens to the first pose, optionally finishing the tween in flight first; <paramref name="callback"/> runs on arrival.</summary>
    public void TweenToFirst(bool completeActiveTween = false, Action? callback = null) =>
        TweenTo(State.First, FirstSnapshot, ToFirstTweenConfig, completeActiveTween, callback);

    /// <summary>Tweens to the second pose, optionally finishing the tween in flight first; <paramref name="callback"/> runs on arrival.</summary>
    public void TweenToSecond(bool completeActiveTween = false, Action? callback = null) =>
        TweenTo(State.Second, SecondSnapshot, ToSecondTweenConfig, completeActiveTween, callback);

    private void TweenTo(State state, Snapshot snapshot, SnapshotTweenConfig? config, bool completeActiveTween, Action? callback)
    {
        var previous = ActiveTween;
        IsCurrentlyTweening = true;
        CurrentState = state;
        // Killing, with or without completion, never runs the callbacks of the interrupted transition.
        previous?.Kill(completeActiveTween);
        var sequence = Transform.DOOrient(snapshot, config!).Build();
        sequence.AppendCallback(_onArrived);
        if (callback is not null) sequence.AppendCallback(callback);
        sequence.Play();
        ActiveTween = sequence;
    }

    private void OnArrived() => IsCurrentlyTweening = false;
}
