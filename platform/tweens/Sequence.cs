namespace Tovarel.Oskelin.Platform.Tweens;

/// <summary>
/// Tweens and callbacks laid out on one time line and played as one tween. <see cref="Append"/> places a tween at the
/// current end, <see cref="Join"/> at the start of the previous entry, <see cref="AppendCallback"/> a callback at the
/// current end. Entries at the same time run in the order they were added. A sequence's own ease bends its time line.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Entry> _entries = new(4);
    private float _lastStart;

    internal Sequence() : base(0f) { }

    /// <summary>The number of tweens and callbacks placed in the sequence.</summary>
    public int EntryCount => _entries.Count;

    /// <summary>Places a tween at the current end of the sequence.</summary>
    public Sequence Append(Tween tween) => Place(tween, Duration);

    /// <summary>Places a tween at the same start time as the previous entry (time 0 in an empty sequence).</summary>
    public Sequence Join(Tween tween) => Place(tween, _lastStart);

    /// <summary>Places a tween at a given time of the sequence.</summary>
    public Sequence Insert(float time, Tween tween)
    {
        if (!float.IsFinite(time) || time < 0f) throw new ArgumentOutOfRangeException(nameof(time), time, "A place in a sequence is zero or more seconds.");
        return Place(tween, time);
    }

    /// <summary>Leaves a gap of <paramref name="seconds"/> at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0f) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "An interval is zero or more seconds.");
        EnsureNotStarted(nameof(AppendInterval));
        _lastStart = Duration;
        Duration += seconds;
        return this;
    }

    /// <summary>Places a callback at the current end; it runs when the sequence passes that time.</summary>
    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        EnsureNotStarted(nameof(AppendCallback));
        _lastStart = Duration;
        _entries.Add(new Entry(Duration, null, callback));
        return this;
    }

    internal override bool SupportsSpeed => false;

    internal void OnChildChanged() => Duration = LayoutEnd(Duration);

    private Sequence Place(Tween tween, float time)
    {
        ArgumentNullException.ThrowIfNull(tween);
        EnsureNotStarted("Adding to a sequence");
        if (tween == this) throw new InvalidOperationException("A sequence cannot contain itself.");
        if (tween.Owner is not null) throw new InvalidOperationException("The tween is already in a sequence.");
        if (tween.IsStarted || !tween.IsActive) throw new InvalidOperationException("Only a tween that has not started can be placed in a sequence.");
        if (tween.IsSpeedBased) throw new InvalidOperationException("A speed-based tween cannot be placed in a sequence: the sequence needs its length in advance.");
        tween.Owner = this;
        _lastStart = time;
        _entries.Add(new Entry(time, tween, null));
        Duration = MathF.Max(Duration, time + tween.FullDuration);
        return this;
    }

    private float LayoutEnd(float atLeast)
    {
        var end = atLeast;
        foreach (var e in _entries)
        {
            if (e.Tween is not null) end = MathF.Max(end, e.Time + e.Tween.FullDuration);
        }

        return end;
    }

    private protected override void OnStart() { }

    private protected override void OnKilled()
    {
        foreach (var e in _entries) e.Tween?.Kill();
    }

    private protected override void OnReset()
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            e.Tween?.Reset();
            _entries[i] = e with { Fired = false };
        }
    }

    private protected override void Apply(float fraction, bool runCallbacks)
    {
        var time = Math.Clamp(fraction >= 1f ? 1f : Eased(fraction), 0f, 1f) * Duration;
        // Index loop: a callback may kill this sequence, and then the rest is left alone.
        for (var i = 0; i < _entries.Count && IsActive; i++)
        {
            var e = _entries[i];
            if (time < e.Time) continue;
            if (e.Tween is { } tween)
            {
                tween.Goto(MathF.Min(time - e.Time, tween.FullDuration), runCallbacks);
                continue;
            }

            if (e.Fired) continue;
            _entries[i] = e with { Fired = true };
            if (runCallbacks) e.Callback!();
        }
    }

    private readonly record struct Entry(float Time, Tween? Tween, Action? Callback, bool Fired = false);
}
