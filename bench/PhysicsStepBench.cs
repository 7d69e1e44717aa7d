using BenchmarkDotNet.Attributes;

namespace Brindlewick.Bench;

/// <summary>One physics step of a busy arena with N fighters (see <see cref="PhysicsArena"/>).</summary>
[MemoryDiagnoser]
public class PhysicsStepBench
{
    private PhysicsSystem _physics = null!;

    [Params(3, 32)]
    public int Fighters { get; set; }

    /// <summary>Jitter2's extra contact points between flat faces (on in the shipped settings).</summary>
    [Params(false, true)]
    public bool AuxiliaryContactPoints { get; set; }

    [GlobalSetup]
    public void Setup() => _physics = PhysicsArena.Build(Fighters, AuxiliaryContactPoints);

    [Benchmark]
    public void PhysicsStep() => _physics.Step(PhysicsArena.Step);

    [GlobalCleanup]
    public void Cleanup() => Engine.Reset();
}
