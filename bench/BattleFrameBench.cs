using BenchmarkDotNet.Attributes;
using Tovarel.Oskelin.Common;
using Tovarel.Oskelin.Common.LevelManagement;

namespace Brindlewick.Bench;

/// <summary>
/// One headless frame of a level in play, with the game's shipped modules and settings (event logging on):
/// the shipped Level05 (the player and two rivals), or an arena of the player and 31 rivals written from the shipped
/// templates. Each iteration starts from a fresh load of the level: the battle is started as the player's first press
/// starts it, and two and a half seconds of play have passed, so the rivals have thrown and their discs are flying.
/// The player does not play back, so that no iteration ends the level or loads the next. With <see cref="Effects"/>
/// the game's feel is on as in a real run: impact effects (hit-stop, shake, fighter looks) and the sound cues
/// (through the silent output, as headless runs play them).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[InvocationCount(FramesPerIteration)]
public class BattleFrameBench
{
    /// <summary>Fifteen seconds of play per iteration: three to four throws of each rival.</summary>
    public const int FramesPerIteration = 900;

    private const float Step = 1f / 60f;
    private const int WarmFrames = 150;
    private string _dataFolder = string.Empty;

    [Params("Level05", "Arena32")]
    public string Level { get; set; } = "Level05";

    [Params(false, true)]
    public bool Effects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _dataFolder = BenchWorld.Start();
        if (Level == "Arena32") SceneDefinitions.Register("Scenes/Level01", LargeArena().Json());
        else PlayerPrefsGateway.LevelManagement.LastSuccessfulLevelIndex.Value = 3;
        Bootstrapper.Bootstrap();
        if (Effects)
        {
            Tovarel.Game.Feedback.ImpactEffects.Start();
            Tovarel.Game.Sound.GameSounds.Start();
        }

        SceneLevelLoader.Instance.LoadFirstLevel();
        RunUntilLoaded();
        Console.WriteLine($"// BattleFrameBench {Level}: {Engine.FindComponents<Tovarel.Game.Character>().Count} fighters, {PhysicsSystem.Instance.BodyCount} bodies.");
    }

    [IterationSetup]
    public void StartFreshBattle()
    {
        SceneLevelLoader.Instance.ReloadCurrentLevel();
        RunUntilLoaded();
        EventBus<LevelStartEvent>.Emit(this, LevelStartEvent.CurrentLevel);
        for (var i = 0; i < WarmFrames; i++) Engine.Tick(Step);
        GC.Collect();
        GC.WaitForPendingFinalizers();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        BenchWorld.Stop(_dataFolder);
    }

    [Benchmark]
    public void Frame() => Engine.Tick(Step);

    /// <summary>The player and 31 rivals in a ring, each rival also aiming at its neighbour.</summary>
    private static ArenaScene LargeArena()
    {
        const int rivals = 31;
        var arena = new ArenaScene { ArenaRadius = 16, PlayerAt = (0, -11) };
        for (var i = 0; i < rivals; i++)
        {
            var angle = 2 * MathF.PI * (i + 1) / (rivals + 1) - MathF.PI / 2;
            arena.Rivals.Add(new ArenaScene.Rival(11 * MathF.Cos(angle), 11 * MathF.Sin(angle)) { OtherRival = (i + 1) % rivals });
        }

        return arena;
    }

    private static void RunUntilLoaded()
    {
        do Engine.Tick(Step);
        while (SceneLevelLoader.Instance.IsLoading);

        // Past the fighters' start, so every disc is held.
        Engine.Tick(Step);
    }
}
