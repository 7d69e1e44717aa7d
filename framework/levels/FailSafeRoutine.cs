using System.Collections;

namespace Tovarel.Oskelin.Common.LevelManagement;

/// <summary>
/// Runs a routine and the routines it nests, and hands any exception they raise to a handler instead of letting it
/// escape into the frame loop; the routine then ends. Waits and other yielded values pass through unchanged.
/// </summary>
internal sealed class FailSafeRoutine(IEnumerator body, Action<Exception> onFailure) : IEnumerator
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
                    // Nested routines run inside the guard, so their failures are caught too.
                    _stack.Push(nested);
                    continue;
                }

                Current = top.Current;
                return true;
            }
        }
        catch (Exception e)
        {
            _stack.Clear();
            Current = null;
            onFailure(e);
        }

        return false;
    }

    public void Reset() => throw new NotSupportedException();
}
