using System.Collections;

namespace Tovarel.Oskelin.Platform;

/// <summary>
/// Resumes routines once per frame, in the order they were started. A routine started during the pass
/// runs its first step at once and is resumed from the next frame on.
/// </summary>
internal sealed class RoutineScheduler
{
    private readonly List<Routine> _routines = new(64);

    public int Count => _routines.Count;

    public Routine Start(Component host, IEnumerator body)
    {
        var routine = new Routine(host, body);
        if (routine.Advance()) _routines.Add(routine);
        return routine;
    }

    public void StopAll(Component host)
    {
        foreach (var r in _routines)
        {
            if (r.Host == host) r.Stop();
        }
    }

    public void ResumeAll()
    {
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.IsDone) continue;
            if (r.Host.IsDestroyed)
            {
                r.Stop();
                continue;
            }

            try
            {
                r.Advance();
            }
            catch (Exception e) when (Engine.ContainCallbackErrors)
            {
                r.Stop();
                Engine.ReportCallbackError(r.Host, "a routine", e);
            }
        }

        _routines.RemoveAll(static r => r.IsDone);
    }

    public void Clear()
    {
        foreach (var r in _routines) r.Stop();
        _routines.Clear();
    }
}
