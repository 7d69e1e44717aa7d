using System.Collections;

namespace Tovarel.Oskelin.Common.LevelManagement;

/// <summary>
/// Runs a routine and the routines it nests. When one of them raises, <paramref name="onFailure"/> runs first (to put
/// the owner's state right) and the exception then goes on to whoever resumed the routine; the routine ends.
/// Waits and other yielded values pass through unchanged.
/// </summary>
internal sealed class RoutineWithFailureHook(IEnumerator body, Action onFailure) : IEnumerator
{
    // Nested routines run inside the guard, so their failures run the hook too.
    private readonly NestedRoutines _body = new(body);

    public object? Current => _body.Current;

    public bool MoveNext()
    {
        try
        {
            return _body.MoveNext();
        }
        catch
        {
            _body.Clear();
            onFailure();
            throw;
        }
    }

    public void Reset() => throw new NotSupportedException();
}
