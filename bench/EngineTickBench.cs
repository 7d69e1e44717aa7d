using BenchmarkDotNet.Attributes;

namespace Brindlewick.Bench;

/// <summary>One headless frame of the engine with 100 components that have an (empty) per-frame callback.</summary>
[MemoryDiagnoser]
public class EngineTickBench
{
    private const float Step = 1f / 60f;

    [GlobalSetup]
    public void Setup()
    {
        Engine.Reset();
        PlatformLog.WriteToConsole = false;
        for (var i = 0; i < 100; i++) new SceneObject($"Idle{i}").AddComponent<IdleComponent>();

        // Past the start callbacks, so that the measured frames are the steady state.
        for (var i = 0; i < 3; i++) Engine.Tick(Step);
    }

    [GlobalCleanup]
    public void Cleanup() => Engine.Reset();

    [Benchmark]
    public void EmptyFrame() => Engine.Tick(Step);

    private sealed class IdleComponent : Component
    {
        protected override void Update() { }
    }
}
