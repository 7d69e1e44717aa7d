using BenchmarkDotNet.Attributes;
using Tovarel.Oskelin.Common;
using Tovarel.Oskelin.Common.LevelManagement;
using Tovarel.Oskelin.Common.LevelManagement.Events;

namespace Brindlewick.Bench;

/// <summary>
/// A load of a shipped level with the game's modules and settings (emit log on, to no file), from the request to
/// <see cref="LevelLoadCompletedEvent"/>: the player's retry of Level05 (the player and two rivals), which unloads the
/// level and loads it afresh.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class LevelLoadBench
{
    private const float Step = 1f / 60f;
    private string _dataFolder = string.Empty;
    private bool _completed;

    [GlobalSetup]
    public void Setup()
    {
        _dataFolder = BenchWorld.Start();
        PlayerPrefsGateway.LevelManagement.LastSuccessfulLevelIndex.Value = 3;
        Bootstrapper.Bootstrap();
        EventBus<LevelLoadCompletedEvent>.AddListener(OnLevelLoadCompleted);
        SceneLevelLoader.Instance.LoadFirstLevel();
        var frames = RunUntilCompleted();
        Console.WriteLine($"// LevelLoadBench: {SceneLevelLoader.Instance.CurrentLevelIndex} loaded in {frames} frames, {Engine.ComponentCount} components.");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        EventBus<LevelLoadCompletedEvent>.RemoveListener(OnLevelLoadCompleted);
        BenchWorld.Stop(_dataFolder);
    }

    [Benchmark]
    public int Reload()
    {
        SceneLevelLoader.Instance.ReloadCurrentLevel();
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

        return frames;
    }

    private void OnLevelLoadCompleted(object sender, LevelLoadCompletedEvent e) => _completed = true;
}
