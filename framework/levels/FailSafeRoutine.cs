using System.Collections;
using Tovarel.Oskelin.Platform;

namespace Tovarel.Oskelin.Common.LevelManagement;

/// <summary>
/// Runs a routine and the routines it nests, and hands any exception they raise to a handler instead of letting it
/// escape into the frame loop; the routine then ends. Waits and other yielded values pass through unchanged.
/// </summary>
internal sealed class FailSafeRoutine(IEnumerator body, Action<Exception> onFailure) : IEnumerator
{
    // Nested routines run inside the guard, so their failures are caught too.
    private readonly NestedRoutines _body = new(body);

    public object? Current => _body.Current;

    public bool MoveNext()
    {
        try
        {
            return _body.MoveNext();
        }
        catch (Exception e)
        {
            _body.Clear();
            onFailure(e);
            return false;
        }
    }

    public void Reset() => throw new NotSupportedException();
}
