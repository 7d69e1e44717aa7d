namespace Tovarel.Oskelin.Platform.Tweens;

/// <summary>
/// A custom easing curve edited as design-time data: key frames joined by cubic Hermite segments. Before the first key
/// the curve holds the first value, after the last the last value. In data: { "keys": [ { "time": 0, "value": 0 }, ... ] }.
/// </summary>
public sealed class EaseCurve
{
    private List<CurveKey> keys = new();

    // Sorted keys and resolved tangents, worked out once on first use so that evaluation allocates nothing.
    private float[]? _times;
    private float[] _values = [];
    private float[] _inSlopes = [];
    private float[] _outSlopes = [];

    /// <summary>An empty curve, to be filled from data.</summary>
    public EaseCurve() { }

    /// <summary>A curve through <paramref name="keys"/>.</summary>
    public EaseCurve(IEnumerable<CurveKey> keys) => this.keys = new List<CurveKey>(keys);

    /// <summary>The straight line from (0, 0) to (1, 1).</summary>
    public static EaseCurve Linear() => new([new CurveKey(0f, 0f), new CurveKey(1f, 1f)]);

    /// <summary>The curve's keys, in time order.</summary>
    public IReadOnlyList<CurveKey> Keys => keys;

    /// <summary>Checks the keys and prepares evaluation. Raises <see cref="InvalidOperationException"/> for a curve that cannot be evaluated.</summary>
    public void Validate()
    {
        if (_times is not null) return;
        if (keys.Count == 0) throw new InvalidOperationException("An easing curve needs at least one key frame.");
        foreach (var k in keys)
        {
            if (!float.IsFinite(k.Time) || !float.IsFinite(k.Value) || k.InTangent is { } i && float.IsNaN(i) || k.OutTangent is { } o && float.IsNaN(o))
            {
                throw new InvalidOperationException($"An easing curve's key frame at time {k.Time} has a value that is not a number.");
            }
        }

        var sorted = keys.OrderBy(k => k.Time).ToArray();
        var n = sorted.Length;
        var times = new float[n];
        _values = new float[n];
        _inSlopes = new float[n];
        _outSlopes = new float[n];
        for (var k = 0; k < n; k++)
        {
            times[k] = sorted[k].Time;
            _values[k] = sorted[k].Value;
        }

        for (var k = 0; k < n; k++)
        {
            var auto = AutoSlope(times, _values, k);
            _inSlopes[k] = sorted[k].InTangent ?? auto;
            _outSlopes[k] = sorted[k].OutTangent ?? auto;
        }

        _times = times;
    }

    /// <summary>The curve's value at <paramref name="t"/>.</summary>
    public float Evaluate(float t)
    {
        if (_times is null) Validate();
        var times = _times!;
        var last = times.Length - 1;
        if (t <= times[0]) return _values[0];
        if (t >= times[last]) return _values[last];
        var i = 0;
        // times[i] < t <= times[i + 1]: the segment has a length, even where two keys share a time.
        while (times[i + 1] < t) i++;
        var span = times[i + 1] - times[i];
        var u = (t - times[i]) / span;
        var u2 = u * u;
        var u3 = u2 * u;
        return (2f * u3 - 3f * u2 + 1f) * _values[i]
            + (u3 - 2f * u2 + u) * span * _outSlopes[i]
            + (-2f * u3 + 3f * u2) * _values[i + 1]
            + (u3 - u2) * span * _inSlopes[i + 1];
    }

    private static float AutoSlope(float[] times, float[] values, int k)
    {
        var n = times.Length;
        if (n < 2) return 0f;
        var a = k == 0 ? 0 : k - 1;
        var b = k == n - 1 ? n - 1 : k + 1;
        var span = times[b] - times[a];
        return span > 0f ? (values[b] - values[a]) / span : 0f;
    }
}
