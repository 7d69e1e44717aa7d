using BenchmarkDotNet.Attributes;
using JThreadModel = Jitter2.World.ThreadModelType;

namespace Brindlewick.Bench;

/// <summary>
/// One physics step of a busy arena with N fighters (see <see cref="PhysicsArena"/>) on the calling thread or on
/// Jitter2's worker pool with a given number of threads, its workers idling between steps (regular) or spinning
/// (persistent). Jitter2's pool is process-wide, so each case runs in a process of its own, as BenchmarkDotNet does.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PhysicsThreadingBench
{
    private PhysicsSystem _physics = null!;

    [Params(3, 32, 64, 128, 256)]
    public int Fighters { get; set; }

    [ParamsSource(nameof(Threadings))]
    public Threading Threads { get; set; } = new(1, Persistent: false);

    public static IEnumerable<Threading> Threadings =>
    [
        new(1, Persistent: false),
        new(2, Persistent: false),
        new(4, Persistent: false),
        new(8, Persistent: false),
        new(4, Persistent: true),
        new(8, Persistent: true),
    ];

    [GlobalSetup]
    public void Setup()
    {
        _physics = PhysicsArena.Build(Fighters, auxiliaryContactPoints: true);
        _physics.Simulation.ThreadModel = Threads.Persistent ? JThreadModel.Persistent : JThreadModel.Regular;
        _physics.StepThreads = Threads.Count;
        for (var i = 0; i < 60; i++) _physics.Step(PhysicsArena.Step);
    }

    [Benchmark]
    public void PhysicsStep() => _physics.Step(PhysicsArena.Step);

    [GlobalCleanup]
    public void Cleanup() => Engine.Reset();

    /// <summary>Threads of a step, the calling one included (1: no pool), and whether the pool's workers spin between steps.</summary>
    public sealed record Threading(int Count, bool Persistent)
    {
        public override string ToString() => Count == 1 ? "main thread" : $"{Count} {(Persistent ? "persistent" : "regular")}";
    }
}
