using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Brindlewick.Bench;

/// <summary>One frame of the tween service with 1,000 tweens running: position, rotation, scale and float tweens, and the same inside sequences.</summary>
[MemoryDiagnoser]
public class TweenBench
{
    private const int TweenCount = 1000;
    private const float Frame = 1f / 60f;

    private readonly float[] _values = new float[TweenCount];
    private TweenSystem _system = null!;

    [Params(false, true)]
    public bool InSequences { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Engine.Reset();
        PlatformLog.WriteToConsole = false;
        for (var i = 0; i < TweenCount; i++)
        {
            var t = new SceneObject($"Tweened {i}").Transform;
            var index = i;
            // Long enough that nothing finishes during the run.
            Tween tween = (i % 4) switch
            {
                0 => t.TweenPosition(new Vector3(i, 1, 2), 1e7f).SetEase(Ease.InOutSine),
                1 => t.TweenLocalRotation(Quaternion.CreateFromAxisAngle(WorldAxes.Up, 3f), 1e7f).SetEase(Ease.OutBounce),
                2 => t.TweenLocalScale(new Vector3(2), 1e7f).SetEase(EaseCurve.Linear()),
                _ => Tweens.To(() => _values[index], v => _values[index] = v, 100f, 1e7f).SetEase(Ease.OutElastic),
            };
            if (InSequences) Tweens.Sequence().Append(tween).AppendCallback(static () => { });
        }

        _system = Engine.GetSystem<TweenSystem>();
        _system.Update(Frame, Frame);
    }

    [GlobalCleanup]
    public void Cleanup() => Engine.Reset();

    [Benchmark]
    public void UpdateOneFrame() => _system.Update(Frame, Frame);
}
