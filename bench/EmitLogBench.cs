using BenchmarkDotNet.Attributes;
using Tovarel.Game.Events;
using Tovarel.Oskelin.Common;
using Tovarel.Oskelin.Common.LevelManagement.Events;

namespace Brindlewick.Bench;

/// <summary>
/// An emit with the emit log on, to one listener, written to the log file as the game writes it (the console off):
/// the line alone, and with the event's members as the shipped settings log them.
/// </summary>
[MemoryDiagnoser]
public class EmitLogBench
{
    private readonly LevelCompletedEvent _completed = new(3, 12, true, 0);
    private readonly PlayerStunTimeStartedEvent _playerStun = new(1.5f);
    private AIFellEvent _fell;
    private string _dataFolder = string.Empty;

    [Params(false, true)]
    public bool LogArguments { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _dataFolder = BenchWorld.Start();
        ContentPaths.ResourceRoots.Clear();
        Resources.Register("Modules/EventBusConfigModule", $$"""{ "$type": "EventBusConfigModule", "LogEmit": true, "LogArguments": {{(LogArguments ? "true" : "false")}} }""");
        Resources.Register(Bootstrapper.RegistryPath, """{ "$type": "ModuleRegistry", "modules": [ "@Modules/EventBusConfigModule" ] }""");
        Bootstrapper.Bootstrap();
        PlatformLog.OpenFile(_dataFolder);
        _fell = new AIFellEvent(new SceneObject("Rival 1").Transform, new SceneObject("Rival 1 disc").Transform);
        EventBus<LevelCompletedEvent>.AddListener(OnLevelCompleted);
        EventBus<PlayerStunTimeStartedEvent>.AddListener(OnPlayerStun);
        EventBus<AIFellEvent>.AddListener(OnFell);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        EventBus<LevelCompletedEvent>.RemoveListener(OnLevelCompleted);
        EventBus<PlayerStunTimeStartedEvent>.RemoveListener(OnPlayerStun);
        EventBus<AIFellEvent>.RemoveListener(OnFell);
        PlatformLog.CloseFile();
        BenchWorld.Stop(_dataFolder);
    }

    [Benchmark]
    public void LevelCompleted() => EventBus<LevelCompletedEvent>.Emit(this, _completed);

    [Benchmark]
    public void PlayerStun() => EventBus<PlayerStunTimeStartedEvent>.Emit(this, _playerStun);

    [Benchmark]
    public void AIFell() => EventBus<AIFellEvent>.Emit(this, _fell);

    private void OnLevelCompleted(object sender, LevelCompletedEvent e) { }

    private void OnPlayerStun(object sender, PlayerStunTimeStartedEvent e) { }

    private void OnFell(object sender, AIFellEvent e) { }
}
