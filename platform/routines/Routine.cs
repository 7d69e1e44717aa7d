using System.Collections;

namespace Tovarel.Oskelin.Platform;

/// <summary>
/// A running resumable routine. Yield <c>null</c> for the next frame, an <see cref="IRoutineWait"/> to wait on it,
/// an <see cref="IEnumerator"/> to run a nested routine to its end, or another <see cref="Routine"/> to wait for it.
/// </summary>
public sealed class Routine : IRoutineWait
{
    private readonly NestedRoutines _body;
    private IRoutineWait? _waitingOn;

    internal Routine(Component host, IEnumerator body)
    {
        Host = host;
        _body = new NestedRoutines(body);
    }

    /// <summary>The component that hosts the routine; the routine stops when it is destroyed.</summary>
    public Component Host { get; }

    /// <summary>True once the routine ran to its end or was stopped.</summary>
    public bool IsDone { get; private set; }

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

        while (!IsDone && _body.MoveNext())
        {
            switch (_body.Current)
            {
                case null:
                    return true;
                case IRoutineWait wait:
                    wait.Begin();
                    if (wait.IsDone) continue;
                    _waitingOn = wait;
                    return true;
                default:
                    // Any other value is treated as "next frame", like null.
                    return true;
            }
        }

        IsDone = true;
        return false;
    }
}
