using System.Numerics;

namespace Tovarel.Oskelin.Platform.Rendering;

/// <summary>
/// A small xorshift generator for particle scatter. Effects use their own so that their looks never draw numbers
/// from the game's seeded generator and change its sequence.
/// </summary>
internal struct ParticleRandom
{
    private uint _state;

    /// <summary>A generator with the next seed of <paramref name="world"/>'s sequence, so a world's effects look the same every run.</summary>
    public static ParticleRandom Create(World world)
    {
        var seeds = world.Service<SeedSequence>();
        seeds.Next = seeds.Next * 747796405u + 2891336453u;
        return new ParticleRandom { _state = seeds.Next | 1u };
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float NextFloat()
    {
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x >> 8) * (1f / 16777216f);
    }

    /// <summary>Uniform on the unit sphere, or on its upper half.</summary>
    public Vector3 NextDirection(bool upperHalf)
    {
        var y = NextFloat() * 2f - 1f;
        if (upperHalf) y = MathF.Abs(y);
        var angle = NextFloat() * MathF.Tau;
        var r = MathF.Sqrt(MathF.Max(0f, 1f - y * y));
        return new Vector3(r * MathF.Cos(angle), y, r * MathF.Sin(angle));
    }

    private sealed class SeedSequence
    {
        public uint Next = 0x9E3779B9u;
    }
}
