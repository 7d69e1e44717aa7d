using BenchmarkDotNet.Attributes;

namespace Brindlewick.Bench;

/// <summary>One frame with four looping particle effects in flight (about 100 particles each), headless.</summary>
[MemoryDiagnoser]
public class ParticleUpdateBench
{
    private readonly List<ParticleEffect> _effects = new();

    [GlobalSetup]
    public void Setup()
    {
        Engine.Reset();
        for (var i = 0; i < 4; i++)
        {
            var o = new SceneObject($"Fx {i}");
            o.Transform.Position = new System.Numerics.Vector3(i * 2f, 1f, 0f);
            var effect = o.AddComponent<ParticleEffect>();
            effect.BurstCount = 30;
            effect.Rate = 60f;
            effect.Duration = 0.5f;
            effect.Lifetime = 0.9f;
            effect.Gravity = 4f;
            effect.Loop = true;
            effect.Play();
            _effects.Add(effect);
        }

        // Warm up: fill every effect to its steady particle count.
        for (var i = 0; i < 120; i++) Engine.Tick(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => Engine.Reset();

    [Benchmark(Description = "Engine frame with 4 effects")]
    public void Frame() => Engine.Tick(1f / 60f);

    [Benchmark(Description = "Simulate 4 effects one step")]
    public int Simulate()
    {
        var particles = 0;
        foreach (var effect in _effects)
        {
            effect.Simulate(1f / 60f);
            particles += effect.ParticleCount;
        }

        return particles;
    }
}
