using System.Collections;

namespace Tovarel.Oskelin.Platform.Routines;

/// <summary>
/// Steps a routine body and every routine it yields, depth first: a yielded <see cref="IEnumerator"/> runs to its
/// end before its parent goes on. <see cref="MoveNext()"/> stops at the next value that is not itself a routine.
/// </summary>
public sealed class NestedRoutines
{
    private readonly Stack<IEnumerator> _stack = new(4);

    /// <summary>A walker over <paramref name="body"/>.</summary>
    public NestedRoutines(IEnumerator body) => Restart(body);

    /// <summary>Drops whatever was left and walks <paramref name="body"/> from where it stands.</summary>
    public void Restart(IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        Clear();
        _stack.Push(body);
    }

    /// <summary>The value the innermost routine yielded last (null for "next frame").</summary>
    public object? Current { get; private set; }

    /// <summary>Runs to the next yielded value that is not a routine; false once the body and all it nests have ended.</summary>
    public bool MoveNext() => MoveNext(int.MaxValue) == NestedStep.Yielded;

    /// <summary>
    /// As <see cref="MoveNext()"/>, but stops after <paramref name="maxSteps"/> steps (one step resumes one routine),
    /// so a routine that never waits cannot hold the caller for ever; the next call goes on from there.
    /// </summary>
    public NestedStep MoveNext(int maxSteps)
    {
        var steps = 0;
        while (_stack.Count > 0)
        {
            if (++steps > maxSteps) return NestedStep.OutOfSteps;
            var top = _stack.Peek();
            if (!top.MoveNext())
            {
                // A routine that cleared the walker from inside (its host stopped it) has already gone.
                _stack.TryPop(out _);
                continue;
            }

            if (top.Current is IEnumerator nested)
            {
                _stack.Push(nested);
                continue;
            }

            Current = top.Current;
            return NestedStep.Yielded;
        }

        Current = null;
        return NestedStep.Finished;
    }

    /// <summary>Drops every routine still to run.</summary>
    public void Clear()
    {
        _stack.Clear();
        Current = null;
    }
}
