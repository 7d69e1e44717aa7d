using System.Collections;

namespace Tovarel.Oskelin.Platform.Routines;

/// <summary>
/// Resumes routines once per frame, in the order they were started. A routine started during the pass
/// runs its first step at once and is resumed from the next frame on.
/// </summary>
internal sealed class RoutineScheduler
{
    private readonly List<Routine> _routines = new(64);
    private readonly RoutinePool _pool = new();

    public int Count => _routines.Count;

    public Routine Start(Component host, IEnumerator body) => Begin(new Routine(host, body));

    /// <summary>Starts a routine no caller refers to again; its bookkeeping comes from the pool and goes back to it.</summary>
    public void Run(Component host, IEnumerator body) => Begin(_pool.Rent(host, body));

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
            catch (Exception e) when (r.Host.World.ContainCallbackErrors)
            {
                r.Stop();
                r.Host.World.ReportCallbackError(r.Host, "a routine", e);
            }
        }

        RemoveFinished();
    }

    private Routine Begin(Routine routine)
    {
        if (routine.Advance()) _routines.Add(routine);
        else _pool.Return(routine);
        return routine;
    }

    private void RemoveFinished()
    {
        var kept = 0;
        for (var i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (!r.IsDone) _routines[kept++] = r;
            else _pool.Return(r);
        }

        _routines.RemoveRange(kept, _routines.Count - kept);
    }

    public void Clear()
    {
        foreach (var r in _routines) r.Stop();
        _routines.Clear();
    }
}
