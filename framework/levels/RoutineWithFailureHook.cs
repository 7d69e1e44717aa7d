using System.Collections;

namespace Tovarel.Oskelin.Common.LevelManagement;

/// <summary>
/// Runs a routine and the routines it nests. When one of them raises, <paramref name="onFailure"/> runs first (to put
/// the owner's state right) and the exception then goes on to whoever resumed the routine; the routine ends.
/// Waits and other yielded values pass through unchanged.
/// </summary>
internal sealed class RoutineWithFailureHook(IEnumerator body, Action onFailure) : IEnumerator
{
    private readonly Stack<IEnumerator> _stack = new([body]);

    public object? Current { get; private set; }

    public bool MoveNext()
    {
        try
        {
            while (_stack.Count > 0)
            {
                var top = _stack.Peek();
                if (!top.MoveNext())
                {
                    _stack.Pop();
                    continue;
                }

                if (top.Current is IEnumerator nested)
                {
                    // Nested routines run inside the guard, so their failures run the hook too.
                    _stack.Push(nested);
                    continue;
                }

                Current = top.Current;
                return true;
            }
        }
        catch
        {
            _stack.Clear();
            Current = null;
            onFailure();
            throw;
        }

        return false;
    }

    public void Reset() => throw new NotSupportedException();
}
