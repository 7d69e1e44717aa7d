using System.Numerics;

namespace Tovarel.Game.Feedback;

/// <summary>
/// Squash and stretch of one visual transform: a kick squashes it (wider, flatter; a negative kick stretches it),
/// and it springs back through a couple of shrinking wobbles to its own scale. The volume stays about the same.
/// </summary>
public sealed class Wobble
{
    private const float DecayTime = 0.09f;
    private const float Frequency = 4.5f;
    private const float Rest = 0.003f;

    private readonly Transform _target;
    private readonly Vector3 _base;
    private float _amount;
    private float _time;

    public Wobble(Transform target)
    {
        _target = target;
        _base = target.LocalScale;
    }

    public bool IsMoving => _amount != 0;

    public void Kick(float amount)
    {
        _amount = Math.Clamp(amount, -0.6f, 0.6f);
        _time = 0;
    }

    /// <summary>Stops at once, the transform at its own scale.</summary>
    public void Reset()
    {
        _amount = 0;
        _target.LocalScale = _base;
    }

    /// <summary>Moves the wobble on by <paramref name="seconds"/>; at rest the transform has exactly its own scale.</summary>
    public void Advance(float seconds)
    {
        if (_amount == 0) return;
        _time += seconds;
        var envelope = _amount * MathF.Exp(-_time / DecayTime);
        if (MathF.Abs(envelope) < Rest)
        {
            _amount = 0;
            _target.LocalScale = _base;
            return;
        }

        var a = envelope * MathF.Cos(2 * MathF.PI * Frequency * _time);
        _target.LocalScale = new Vector3(_base.X * (1 + a), _base.Y * (1 - a), _base.Z * (1 + a));
    }
}
