using BenchmarkDotNet.Attributes;
using Tovarel.Oskelin.Common;
using Tovarel.Oskelin.Common.LevelManagement;
using Tovarel.Oskelin.Common.LevelManagement.Events;
using Tovarel.Oskelin.Platform;

namespace Brindlewick.Bench;

/// <summary>
/// One level load with the scene loader in additive mode, from the request to <see cref="LevelLoadCompletedEvent"/>:
/// unload of the previous level scene, load of the next, clean-up. Each run alternates between two small level scenes.
/// </summary>
[MemoryDiagnoser]
public class LevelLoadBench
{
    private const float Step = 1f / 60f;
    private string _dataFolder = string.Empty;
    private bool _completed;

    /// <summary>Frames from the request to the completion event, counted in the last run.</summary>
    public int FramesPerLoad { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        _dataFolder = BenchWorld.Start();
        ContentPaths.ResourceRoots.Clear();
        for (var i = 0; i < 2; i++)
        {
            SceneDefinitions.Register($"Scenes/L{i}", $$"""{ "objects": [ { "name": "Level{{i}}", "children": [ { "name": "Floor" }, { "name": "Rim" } ] } ] }""");
        }

        Resources.Register("Modules/EventBusConfigModule", """{ "$type": "EventBusConfigModule", "LogEmit": false }""");
        Resources.Register("Modules/LevelServiceLocator", """{ "$type": "LevelServiceLocator" }""");
        Resources.Register("Modules/SceneLevelDatabase", """{ "$type": "SceneLevelDatabase", "levels": [ "Scenes/L0", "Scenes/L1" ] }""");
        Resources.Register("Modules/SceneLevelLoader", """{ "$type": "SceneLevelLoader", "LevelLoadMethodAfterCompletion": "Linear", "VirtualLevelIndexPersistence": "Volatile" }""");
        Resources.Register(Bootstrapper.RegistryPath, """
            { "$type": "ModuleRegistry", "modules": [ "@Modules/EventBusConfigModule", "@Modules/LevelServiceLocator",
              "@Modules/SceneLevelDatabase", "@Modules/SceneLevelLoader" ] }
            """);
        Bootstrapper.Bootstrap();
        EventBus<LevelLoadCompletedEvent>.AddListener(OnLevelLoadCompleted);
        SceneLevelLoader.Instance.LoadFirstLevel();
        RunUntilCompleted();
        Console.WriteLine($"// LevelLoadBench: a first load took {FramesPerLoad} frames; next-level load: {LoadNextLevel()} frames.");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        EventBus<LevelLoadCompletedEvent>.RemoveListener(OnLevelLoadCompleted);
        BenchWorld.Stop(_dataFolder);
    }

    [Benchmark]
    public int LoadNextLevel()
    {
        SceneLevelLoader.Instance.LoadNextLevel();
        return RunUntilCompleted();
    }

    private int RunUntilCompleted()
    {
        _completed = false;
        var frames = 0;
        while (!_completed)
        {
            Engine.Tick(Step);
            frames++;
        }

        FramesPerLoad = frames;
        return frames;
    }

    private void OnLevelLoadCompleted(object sender, LevelLoadCompletedEvent e) => _completed = true;
}
