namespace Tovarel.Oskelin.Platform.Tweens;

/// <summary>Tweens any float through a getter and a setter (an opacity, a field of view, a volume).</summary>
public sealed class FloatTween : Tween
{
    private readonly Func<float> _getter;
    private readonly Action<float> _setter;
    private float _from;

    internal FloatTween(Func<float> getter, Action<float> setter, float endValue, float duration) : base(duration)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        EndValue = endValue;
    }

    /// <summary>The value the tween ends at.</summary>
    public float EndValue { get; }

    /// <summary>True when the values written are rounded to whole numbers.</summary>
    public bool Snapping { get; private set; }

    /// <summary>Rounds the values written to whole numbers.</summary>
    public FloatTween SetSnapping(bool snapping = true)
    {
        Snapping = snapping;
        return this;
    }

    private protected override void OnStart()
    {
        _from = _getter();
        ResolveSpeed(MathF.Abs(EndValue - _from));
    }

    private protected override void Apply(float fraction, bool runCallbacks)
    {
        var value = fraction >= 1f ? EndValue : _from + (EndValue - _from) * Eased(fraction);
        _setter(Snapping ? MathF.Round(value) : value);
    }
}
