using System.Collections;

namespace Tovarel.Oskelin.Platform.Routines;

/// <summary>Finished routines kept for the next start that needs no handle, so such a start allocates nothing once warm.</summary>
internal sealed class RoutinePool
{
    private readonly Stack<Routine> _free = new(16);

    public Routine Rent(Component host, IEnumerator body)
    {
        if (!_free.TryPop(out var routine)) return new Routine(host, body, pooled: true);
        routine.Begin(host, body);
        return routine;
    }

    /// <summary>Takes back a finished routine; one that callers may still hold is never reused.</summary>
    public void Return(Routine routine)
    {
        if (routine.IsPooled && routine.IsDone) _free.Push(routine);
    }
}
