using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Brindlewick.Bench;

/// <summary>Recording one headless frame: a still one (a repeat line) and one with a pointer drag and changing frame time.</summary>
[MemoryDiagnoser]
public class ReplayRecorderBench
{
    private string _folder = string.Empty;
    private ReplayRecorder? _recorder;
    private float _x;

    [GlobalSetup]
    public void Setup()
    {
        _folder = BenchWorld.Start();
        var header = new ReplayHeader { Build = "bench", Seed = 1, Screen = ReplayScreen.Current };
        _recorder = ReplayRecorder.Start(World.Current, Path.Combine(_folder, "bench.replay"), header);
        PointerInput.InjectDown(100, new Vector2(640, 360));
        for (var i = 0; i < 3; i++) StillFrame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _recorder?.Dispose();
        BenchWorld.Stop(_folder);
    }

    [Benchmark(Baseline = true)]
    public void StillFrame()
    {
        Engine.Tick(1f / 60f);
        _recorder!.RecordFrame();
    }

    [Benchmark]
    public void DraggingFrame()
    {
        _x = (_x + 1.37f) % 500f;
        PointerInput.InjectMove(100, new Vector2(400 + _x, 300.5f));
        Engine.Tick(0.016f + _x * 1e-6f);
        _recorder!.RecordFrame();
    }
}
