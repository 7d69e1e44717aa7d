using System.Numerics;

namespace Tovarel.Game.Feedback;

/// <summary>
/// A decaying shake along the direction of the last impact, with a little sideways wobble: an offset in metres
/// that is never larger than <see cref="MaxAmplitude"/>. It runs on real time, so it shakes through a hit-stop.
/// </summary>
public sealed class CameraShake
{
    /// <summary>The largest offset, in metres, however many impacts come at once.</summary>
    public const float MaxAmplitude = 0.4f;

    /// <summary>Seconds for the shake to fall to about a third.</summary>
    public const float DecayTime = 0.14f;

    private const float Frequency = 17f;
    private const float SideFrequency = 26f;
    private const float SideShare = 0.35f;
    private const float Rest = 0.002f;

    private Vector3 _direction = Vector3.UnitX;
    private Vector3 _side = Vector3.UnitZ;
    private float _amplitude;
    private float _time;

    public float Amplitude => _amplitude;

    public Vector3 Offset { get; private set; }

    /// <summary>Starts a shake along <paramref name="direction"/> of <paramref name="strength"/> metres; a weaker kick during a stronger shake only turns it.</summary>
    public void Kick(Vector3 direction, float strength)
    {
        if (direction.LengthSquared() > 1e-8f)
        {
            _direction = Vector3.Normalize(direction);
            var side = Vector3.Cross(_direction, WorldAxes.Up);
            _side = side.LengthSquared() > 1e-6f ? Vector3.Normalize(side) : Vector3.UnitX;
        }

        _amplitude = Math.Min(MaxAmplitude, Math.Max(_amplitude, Math.Max(0f, strength)));
        _time = 0;
    }

    /// <summary>Stops the shake at once.</summary>
    public void Settle()
    {
        _amplitude = 0;
        Offset = Vector3.Zero;
    }

    /// <summary>Moves the shake on by <paramref name="seconds"/> of real time.</summary>
    public void Advance(float seconds)
    {
        if (_amplitude <= 0)
        {
            Offset = Vector3.Zero;
            return;
        }

        _time += seconds;
        _amplitude *= MathF.Exp(-seconds / DecayTime);
        if (_amplitude < Rest) _amplitude = 0;
        var along = MathF.Sin(2 * MathF.PI * Frequency * _time);
        var across = SideShare * MathF.Sin(2 * MathF.PI * SideFrequency * _time + 1f);
        Offset = _amplitude * (along * _direction + across * _side);
    }
}
