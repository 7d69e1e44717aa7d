using Brindlewick.Tests.Support;
using Tovarel.Oskelin.Common;
using Tovarel.Oskelin.Common.LevelManagement;
using Tovarel.Oskelin.Common.LevelManagement.Events;

namespace Brindlewick.Tests.Framework.Levels;

/// <summary>
/// An engine test with level management bootstrapped from data: level scenes "Scenes/L0".. each holding one object
/// "Level0".., a scene level loader, the progression manager and the locator. Records every load and completion event.
/// </summary>
public abstract class LevelTest : EngineTest
{
    // The modules come from memory; the game's own registry on disk would be a second one.
    protected LevelTest() => ContentPaths.ResourceRoots.Clear();

    protected List<LevelLoadStartedEvent> Started { get; } = new();

    protected List<LevelLoadCompletedEvent> Completed { get; } = new();

    protected List<LevelCompletedEvent> LevelsCompleted { get; } = new();

    protected static SceneLevelLoader Loader => SceneLevelLoader.Instance;

    protected static ProgressionManager Progression => ProgressionManager.Instance;

    protected static string ScenePath(int level) => $"Scenes/L{level}";

    /// <summary>Registers <paramref name="levelCount"/> level scenes and the modules, then runs the bootstrap.</summary>
    protected void Boot(
        int levelCount = 5,
        string method = "Linear",
        string persistence = "Persistent",
        string mode = "Additive",
        string[]? levelPaths = null)
    {
        levelPaths ??= Enumerable.Range(0, levelCount).Select(ScenePath).ToArray();
        for (var i = 0; i < levelCount; i++) SceneDefinitions.Register(ScenePath(i), $$"""{ "objects": [ { "name": "Level{{i}}" } ] }""");
        Resources.Register("Modules/EventBusConfigModule", """{ "$type": "EventBusConfigModule", "LogEmit": false }""");
        Resources.Register("Modules/LevelServiceLocator", """{ "$type": "LevelServiceLocator" }""");
        Resources.Register("Modules/SceneLevelDatabase", $$"""{ "$type": "SceneLevelDatabase", "levels": [{{string.Join(", ", levelPaths.Select(p => $"\"{p}\""))}}] }""");
        Resources.Register("Modules/SceneLevelLoader", $$"""
            { "$type": "SceneLevelLoader", "LevelLoadMethodAfterCompletion": "{{method}}",
              "VirtualLevelIndexPersistence": "{{persistence}}", "LevelSceneLoadMode": "{{mode}}" }
            """);
        Resources.Register("Modules/ProgressionManager", """{ "$type": "ProgressionManager" }""");
        Resources.Register(Bootstrapper.RegistryPath, """
            { "$type": "ModuleRegistry", "modules": [ "@Modules/EventBusConfigModule", "@Modules/LevelServiceLocator",
              "@Modules/SceneLevelDatabase", "@Modules/SceneLevelLoader", "@Modules/ProgressionManager" ] }
            """);
        Bootstrapper.Bootstrap();
        Subscribe<LevelLoadStartedEvent>((_, e) => Started.Add(e));
        Subscribe<LevelLoadCompletedEvent>((_, e) => Completed.Add(e));
        Subscribe<LevelCompletedEvent>((_, e) => LevelsCompleted.Add(e));
    }

    /// <summary>Steps until the loader has finished the load in flight.</summary>
    protected static void FinishLoad() => StepUntil(() => !Loader.IsLoading);

    protected static void Store(int? lastSuccess = null, int? lastVirtual = null, bool? didCompleteOnce = null)
    {
        if (lastSuccess is { } s) PlayerPrefsGateway.LevelManagement.LastSuccessfulLevelIndex.Value = s;
        if (lastVirtual is { } v) PlayerPrefsGateway.LevelManagement.LastSuccessfulVirtualLevelIndex.Value = v;
        if (didCompleteOnce is { } d) PlayerPrefsGateway.LevelManagement.DidCompleteAtLeastOnce.Value = d;
    }

    protected static (int, int, bool, int, int) Values(LevelLoadStartedEvent e) =>
        (e.CurrentLevelIndexBeforeLoad, e.CurrentLevelIndexAfterLoad, e.IsReload, e.VirtualLevelIndexBeforeLoad, e.VirtualLevelIndexAfterLoad);

    protected static (int, int, bool, int, int) Values(LevelLoadCompletedEvent e) =>
        (e.CurrentLevelIndexBeforeLoad, e.CurrentLevelIndexAfterLoad, e.IsReload, e.VirtualLevelIndexBeforeLoad, e.VirtualLevelIndexAfterLoad);

    /// <summary>Ends the run as the game does and starts a fresh engine on the same data folder; call <see cref="Boot"/> next.</summary>
    protected void Restart()
    {
        Started.Clear();
        Completed.Clear();
        LevelsCompleted.Clear();
        StartOver();
        ContentPaths.ResourceRoots.Clear();
    }
}
