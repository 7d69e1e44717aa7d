using System.Collections;

namespace Tovarel.Oskelin.Platform.Routines;

/// <summary>
/// A running resumable routine. Yield <c>null</c> for the next frame, an <see cref="IRoutineWait"/> to wait on it,
/// an <see cref="IEnumerator"/> to run a nested routine to its end, or another <see cref="Routine"/> to wait for it.
/// </summary>
public sealed class Routine : IRoutineWait
{
    /// <summary>Most steps one routine takes in a frame; a routine that goes on without waiting is paused to the next frame there.</summary>
    public const int MaxStepsPerFrame = 10_000;

    /// <summary>
    /// Yielded by a routine's own body, ends the routine there and leaves the body where it stopped: starting the same
    /// enumerator again goes on from that point. A body written as a loop that parks at the end of each pass can thus
    /// be started again and again without a new enumerator.
    /// </summary>
    public static readonly object Park = new ParkSignal();

    private readonly NestedRoutines _body;
    private IRoutineWait? _waitingOn;
    private bool _reportedStepCap;

    internal Routine(Component host, IEnumerator body, bool pooled = false)
    {
        IsPooled = pooled;
        _body = new NestedRoutines(body);
        Begin(host, body);
    }

    /// <summary>The component that hosts the routine; the routine stops when it is destroyed.</summary>
    public Component Host { get; private set; } = null!;

    /// <summary>True once the routine ran to its end or was stopped.</summary>
    public bool IsDone { get; private set; }

    /// <summary>Run for a caller that keeps no reference to it, so it is reused once done.</summary>
    internal bool IsPooled { get; }

    /// <summary>Starts (or, from the pool, starts again) with <paramref name="body"/> on <paramref name="host"/>.</summary>
    internal void Begin(Component host, IEnumerator body)
    {
        Host = host;
        IsDone = false;
        _reportedStepCap = false;
        _waitingOn = null;
        _body.Restart(body);
    }

    /// <summary>Ends the routine; it is not resumed again.</summary>
    public void Stop()
    {
        IsDone = true;
        _body.Clear();
        _waitingOn = null;
    }

    /// <summary>Runs the routine up to its next wait. Returns false once it has finished.</summary>
    internal bool Advance()
    {
        if (IsDone) return false;
        if (_waitingOn is not null)
        {
            if (!_waitingOn.IsDone) return true;
            _waitingOn = null;
        }

        switch (_body.MoveNext(MaxStepsPerFrame))
        {
            case NestedStep.OutOfSteps:
                ReportStepCap();
                return true;
            case NestedStep.Finished:
                IsDone = true;
                return false;
        }

        switch (_body.Current)
        {
            case ParkSignal:
                Stop();
                return false;
            case IRoutineWait wait:
                // Even a wait that is already over resumes next frame, so a loop of waits of zero cannot starve the frame.
                wait.Begin();
                _waitingOn = wait;
                return true;
            default:
                // Null and any other value mean "next frame".
                return true;
        }
    }

    // Once per routine: a routine that never waits is a fault in its code, not something to repeat every frame.
    private void ReportStepCap()
    {
        if (_reportedStepCap) return;
        _reportedStepCap = true;
        Host.World.Log.Warning($"Routine: a routine on {Host.GetType().Name} '{Host.SceneObject?.Name}' took {MaxStepsPerFrame} steps in one frame without waiting; it goes on next frame.");
    }

    private sealed class ParkSignal;
}
