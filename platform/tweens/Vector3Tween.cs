using System.Numerics;

namespace Tovarel.Oskelin.Platform.Tweens;

/// <summary>Tweens a transform's world position, local position or local scale. Its target is the transform.</summary>
public sealed class Vector3Tween : Tween
{
    private readonly Transform _transform;
    private Vector3 _from;

    internal Vector3Tween(Transform transform, TransformChannel channel, Vector3 endValue, float duration) : base(duration)
    {
        _transform = transform ?? throw new ArgumentNullException(nameof(transform));
        if (!Enum.IsDefined(channel)) throw new ArgumentOutOfRangeException(nameof(channel), channel, "Not a transform channel.");
        Channel = channel;
        EndValue = endValue;
        Target = transform;
    }

    /// <summary>What the tween moves.</summary>
    public TransformChannel Channel { get; }

    /// <summary>The value the tween ends at.</summary>
    public Vector3 EndValue { get; }

    /// <summary>True when the values written are rounded to whole numbers, per component.</summary>
    public bool Snapping { get; private set; }

    /// <summary>Rounds the values written to whole numbers, per component.</summary>
    public Vector3Tween SetSnapping(bool snapping = true)
    {
        Snapping = snapping;
        return this;
    }

    private protected override void OnStart()
    {
        _from = Channel switch
        {
            TransformChannel.Position => _transform.Position,
            TransformChannel.LocalPosition => _transform.LocalPosition,
            _ => _transform.LocalScale,
        };
        ResolveSpeed(Vector3.Distance(_from, EndValue));
    }

    private protected override void Apply(float fraction, bool runCallbacks)
    {
        var value = fraction >= 1f ? EndValue : _from + (EndValue - _from) * Eased(fraction);
        if (Snapping) value = new Vector3(MathF.Round(value.X), MathF.Round(value.Y), MathF.Round(value.Z));
        switch (Channel)
        {
            case TransformChannel.Position: _transform.Position = value; break;
            case TransformChannel.LocalPosition: _transform.LocalPosition = value; break;
            default: _transform.LocalScale = value; break;
        }
    }
}
