namespace Tovarel.Oskelin.Platform.Core;

/// <summary>The current world's uniform random generator. Seed it for reproducible runs.</summary>
/// <remarks>A facade over <see cref="World.Current"/> for game code; engine and framework code use the World of the object in hand.</remarks>
public static class GlobalRandom
{
    private static Generator State => World.Current.Service<Generator>();

    /// <summary>Restarts the sequence from <paramref name="seed"/>.</summary>
    public static void Seed(int seed) => State.Random = new Random(seed);

    /// <summary>An integer in [minInclusive, maxExclusive); returns <paramref name="minInclusive"/> when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : State.Random.Next(minInclusive, maxExclusive);

    /// <summary>A float in [min, max], both ends included.</summary>
    public static float Range(float minInclusive, float maxInclusive) =>
        minInclusive + (float)State.Random.NextDouble() * (maxInclusive - minInclusive);

    /// <summary>A float in [0, 1].</summary>
    public static float Value => (float)State.Random.NextDouble();

    private sealed class Generator
    {
        public Random Random = new();
    }
}
