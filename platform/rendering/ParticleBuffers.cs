namespace Tovarel.Oskelin.Platform;

/// <summary>
/// The particle arrays of effects that are gone, kept by length for the next effects: a level makes the same effects
/// on every load, so they take these instead of new arrays. A few are kept of each length. One set per world.
/// </summary>
internal sealed class ParticleBuffers
{
    private const int KeptPerLength = 32;

    private readonly Dictionary<int, Stack<Particle[]>> _spare = new();

    public static ParticleBuffers Current => World.Current.Service<ParticleBuffers>();

    /// <summary>An array of <paramref name="length"/> particles, whose old contents are of no meaning.</summary>
    public Particle[] Rent(int length) =>
        _spare.TryGetValue(length, out var kept) && kept.Count > 0 ? kept.Pop() : new Particle[length];

    public void Return(Particle[] particles)
    {
        if (particles.Length == 0) return;
        if (!_spare.TryGetValue(particles.Length, out var kept)) _spare[particles.Length] = kept = new Stack<Particle[]>();
        if (kept.Count < KeptPerLength) kept.Push(particles);
    }
}
