namespace Tovarel.Oskelin.Platform.Tweens;

/// <summary>
/// Drives every top-level tween once per frame, after all late updates. A tween created during a frame joins the
/// next frame's pass, so that its first step covers a whole frame. Updating allocates nothing: the lists are
/// preallocated and compacted in place.
/// </summary>
public sealed class TweenSystem : EngineSystem
{
    private const int InitialCapacity = 1024;

    private static readonly Predicate<Tween> IsRetired = static t => !t.IsActive || t.Owner is not null;

    private readonly List<Tween> _running = new(InitialCapacity);
    private readonly List<Tween> _added = new(64);

    /// <summary>After gameplay systems, before drawing (3D drawing is 100).</summary>
    public override int Order => SystemOrder.Tweens;

    /// <summary>Top-level tweens that are still active, paused ones included.</summary>
    public int ActiveCount
    {
        get
        {
            var count = 0;
            foreach (var t in _running) if (!IsRetired(t)) count++;
            foreach (var t in _added) if (!IsRetired(t)) count++;
            return count;
        }
    }

    /// <summary>Tweens the system still holds, retired ones not yet dropped included.</summary>
    internal int HeldCount => _running.Count + _added.Count;

    /// <summary>Takes a newly made tween into the next frame's pass.</summary>
    internal T Track<T>(T tween) where T : Tween
    {
        _added.Add(tween);
        return tween;
    }

    /// <inheritdoc cref="Tweens.To"/>
    public FloatTween To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Track(new FloatTween(getter, setter, endValue, duration));

    /// <inheritdoc cref="Tweens.Sequence"/>
    public Sequence Sequence() => Track(new Sequence());

    /// <summary>Takes a restarted tween into the next frame's pass, unless it is still held (then it stays where it is).</summary>
    internal T Retrack<T>(T tween) where T : Tween
    {
        if (!_running.Contains(tween) && !_added.Contains(tween)) _added.Add(tween);
        return tween;
    }

    /// <inheritdoc/>
    protected internal override void AfterLateUpdate() => Update(World.Clock.DeltaTime, World.Clock.UnscaledDeltaTime);

    /// <summary>Advances every running tween by one frame of the given lengths, in seconds.</summary>
    internal void Update(float scaledDelta, float unscaledDelta)
    {
        // A callback may add tweens (to _added) or kill any tween (flagged, dropped below): the count is fixed first.
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _running[i];
            if (IsRetired(t)) continue;
            if (t.IsTargetGone) t.Kill();
            else t.Advance(scaledDelta, unscaledDelta);
        }

        _running.RemoveAll(IsRetired);
        for (var i = 0; i < _added.Count; i++)
        {
            if (!IsRetired(_added[i])) _running.Add(_added[i]);
        }

        _added.Clear();
    }

    /// <summary>Kills every top-level tween whose target is <paramref name="target"/>; returns how many.</summary>
    /// <inheritdoc cref="Tweens.Kill"/>
    public int Kill(object target, bool complete = false)
    {
        var killed = KillIn(_running, target, complete);
        return killed + KillIn(_added, target, complete);
    }

    /// <summary>Completes every top-level tween whose target is <paramref name="target"/>, callbacks included; returns how many.</summary>
    internal int Complete(object target)
    {
        var completed = CompleteIn(_running, target);
        return completed + CompleteIn(_added, target);
    }

    internal bool IsTweening(object target)
    {
        foreach (var t in _running) if (!IsRetired(t) && Equals(t.Target, target)) return true;
        foreach (var t in _added) if (!IsRetired(t) && Equals(t.Target, target)) return true;
        return false;
    }

    /// <inheritdoc/>
    protected internal override void Shutdown()
    {
        foreach (var t in _running) t.Kill();
        foreach (var t in _added) t.Kill();
        _running.Clear();
        _added.Clear();
    }

    private static int KillIn(List<Tween> list, object target, bool complete)
    {
        var killed = 0;
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var t = list[i];
            if (IsRetired(t) || !Equals(t.Target, target)) continue;
            t.Kill(complete);
            killed++;
        }

        return killed;
    }

    private static int CompleteIn(List<Tween> list, object target)
    {
        var completed = 0;
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var t = list[i];
            if (IsRetired(t) || !Equals(t.Target, target)) continue;
            t.Complete();
            completed++;
        }

        return completed;
    }
}
