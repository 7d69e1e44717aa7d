using BenchmarkDotNet.Attributes;
using Tovarel.Oskelin.Common;
using Tovarel.Oskelin.Common.LevelManagement.Events;

namespace Brindlewick.Bench;

/// <summary>An emit with the emit log off against a plain multicast delegate with the same handlers.</summary>
[MemoryDiagnoser]
public class EventBusEmitBench
{
    private readonly Sink _sink = new();
    private readonly List<EventListener<LevelCompletedEvent>> _subscribed = new();
    private readonly LevelCompletedEvent _event = new(3, 12, true, 0);
    private Action<object, LevelCompletedEvent>? _multicast;

    [Params(1, 10, 100)]
    public int Listeners { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Engine.Reset();
        PlatformLog.WriteToConsole = false;
        ContentPaths.ResourceRoots.Clear();
        Resources.Register("Modules/EventBusConfigModule", """{ "$type": "EventBusConfigModule", "LogEmit": false }""");
        Resources.Register(Bootstrapper.RegistryPath, """{ "$type": "ModuleRegistry", "modules": [ "@Modules/EventBusConfigModule" ] }""");
        Bootstrapper.Bootstrap();
        for (var i = 0; i < Listeners; i++)
        {
            // A distinct target per listener, as with real components.
            var sink = new Sink();
            EventListener<LevelCompletedEvent> listener = sink.OnLevelCompleted;
            EventBus<LevelCompletedEvent>.AddListener(listener);
            _subscribed.Add(listener);
            _multicast += sink.OnLevelCompleted;
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        foreach (var listener in _subscribed) EventBus<LevelCompletedEvent>.RemoveListener(listener);
        Engine.Reset();
    }

    [Benchmark(Baseline = true)]
    public void MulticastDelegate() => _multicast!(_sink, _event);

    [Benchmark]
    public void EventBusEmit() => EventBus<LevelCompletedEvent>.Emit(_sink, _event);

    private sealed class Sink
    {
        public int Count;

        public void OnLevelCompleted(object sender, LevelCompletedEvent e) => Count += e.LevelIndex;
    }
}
