namespace Tovarel.Oskelin.Platform.Rendering;

/// <summary>
/// Particle buffers of destroyed effects, kept by size for the next effects: an effect makes its buffer when it first
/// wakes, which for one switched on by a hit is in play, so a level loaded again takes the old level's buffers back.
/// </summary>
internal sealed class ParticleBuffers
{
    private readonly Dictionary<int, Stack<Particle[]>> _free = new();

    /// <summary>The buffers of <paramref name="world"/>.</summary>
    public static ParticleBuffers Of(World world) => world.Service<ParticleBuffers>();

    /// <summary>A buffer of <paramref name="length"/> particles; its old particles are stale, the effect counts its own.</summary>
    public Particle[] Take(int length) =>
        _free.TryGetValue(length, out var buffers) && buffers.TryPop(out var buffer) ? buffer : new Particle[length];

    public void Give(Particle[] buffer)
    {
        if (buffer.Length == 0) return;
        if (!_free.TryGetValue(buffer.Length, out var buffers)) _free[buffer.Length] = buffers = new Stack<Particle[]>(4);
        buffers.Push(buffer);
    }
}
