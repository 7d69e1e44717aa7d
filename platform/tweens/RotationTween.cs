using System.Numerics;

namespace Tovarel.Oskelin.Platform.Tweens;

/// <summary>
/// Tweens a transform's world or local rotation by spherical interpolation between quaternions (the shorter way round).
/// Its target is the transform; a speed is in degrees per second.
/// </summary>
public sealed class RotationTween : Tween
{
    private readonly Transform _transform;
    private Quaternion _from;

    internal RotationTween(Transform transform, bool local, Quaternion endValue, float duration) : base(duration)
    {
        _transform = transform ?? throw new ArgumentNullException(nameof(transform));
        IsLocal = local;
        EndValue = endValue;
        Target = transform;
    }

    /// <summary>True for the local rotation, false for the world rotation.</summary>
    public bool IsLocal { get; }

    /// <summary>The rotation the tween ends at.</summary>
    public Quaternion EndValue { get; }

    private protected override void OnStart()
    {
        _from = IsLocal ? _transform.LocalRotation : _transform.Rotation;
        var dot = MathF.Min(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(_from), Quaternion.Normalize(EndValue))), 1f);
        ResolveSpeed(2f * MathF.Acos(dot) * (180f / MathF.PI));
    }

    private protected override void Apply(float fraction, bool runCallbacks)
    {
        var value = fraction >= 1f ? EndValue : Quaternion.Slerp(_from, EndValue, Eased(fraction));
        if (IsLocal) _transform.LocalRotation = value;
        else _transform.Rotation = value;
    }
}
