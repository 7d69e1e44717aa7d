using BenchmarkDotNet.Attributes;
using Tovarel.Oskelin.Common;
using Tovarel.Oskelin.Common.LevelManagement;

namespace Brindlewick.Bench;

/// <summary>Placing every blob shadow of one frame (poses and receivers taken first, as drawing does), in an arena of the player and N − 1 rivals from the shipped templates.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class BlobShadowBench
{
    private string _dataFolder = string.Empty;
    private readonly ShapeFrame _frame = new();
    private RenderSystem _render = null!;

    [Params(32, 128)]
    public int Fighters { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _dataFolder = BenchWorld.Start();
        var arena = new ArenaScene { ArenaRadius = 30, PlayerAt = (0, -25) };
        for (var i = 1; i < Fighters; i++)
        {
            var angle = 2 * MathF.PI * i / Fighters - MathF.PI / 2;
            var ring = 8f + 16f * (i % 2);
            arena.Rivals.Add(new ArenaScene.Rival(ring * MathF.Cos(angle), ring * MathF.Sin(angle)));
        }

        SceneDefinitions.Register("Scenes/Level01", arena.Json());
        Bootstrapper.Bootstrap();
        SceneLevelLoader.Instance.LoadFirstLevel();
        do Engine.Tick(1f / 60f);
        while (SceneLevelLoader.Instance.IsLoading);
        for (var i = 0; i < 30; i++) Engine.Tick(1f / 60f);
        _render = Engine.GetSystem<RenderSystem>();
        Console.WriteLine($"// BlobShadowBench {Engine.FindComponents<Tovarel.Game.Character>().Count} fighters: {_render.Shapes.Count} shapes.");
    }

    [GlobalCleanup]
    public void Cleanup() => BenchWorld.Stop(_dataFolder);

    [Benchmark]
    public int PlaceShadows()
    {
        var shapes = _render.Shapes;
        var light = _render.ActiveLight.Direction;
        var placed = 0;
        _frame.Capture(shapes);
        var poses = _frame.Poses;
        for (var i = 0; i < shapes.Count; i++)
        {
            if (BlobShadows.TryPlace(shapes[i], poses[i], _frame.Receivers, light, smallestCaster: 0f, out _)) placed++;
        }

        return placed;
    }
}
