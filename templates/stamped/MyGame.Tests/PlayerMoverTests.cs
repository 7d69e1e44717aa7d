/*
 * Runs PlayerMover in the loaded scene Scenes/Level01, with keys injected and frames stepped by
 * hand. xUnit builds a new instance for each test case, so each loads the level into a fresh World
 * and disposes of it afterwards. Expected positions come from the component's own Speed and
 * FloorHalfSize, so retuning them in the scene need not change the tests.
 */
using System.Numerics;
using Tovarel.Oskelin.Platform.Core;
using Tovarel.Oskelin.Platform.Input;
using Tovarel.Oskelin.Platform.Prefs;
using Tovarel.Oskelin.Platform.Scenes;
using Xunit;

namespace MyGame.Tests;

/// <summary>A headless world of its own per test: time moves only when the test steps frames.</summary>
public sealed class PlayerMoverTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly World _world = new();

    public PlayerMoverTests()
    {
        PreferenceStore.OpenInMemory();
        // Scenes name their components' types, found in the loaded assemblies: the game's is loaded by naming it.
        _ = typeof(PlayerMover).Assembly;
        var load = Scenes.LoadSceneAsync("Scenes/Level01");
        while (!load.IsDone) Engine.Tick(Frame);
        Assert.Null(load.Error);
    }

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(Key.Right, 1f, 0f)]
    [InlineData(Key.Left, -1f, 0f)]
    [InlineData(Key.Up, 0f, 1f)]
    [InlineData(Key.Down, 0f, -1f)]
    public void Holding_an_arrow_key_moves_the_player_that_way_at_its_speed(Key key, float x, float z)
    {
        var player = Engine.FindComponent<PlayerMover>()!;
        var start = player.Transform.Position;

        Keyboard.InjectHold(key);
        for (var i = 0; i < 30; i++) Engine.Tick(Frame);

        var moved = player.Transform.Position - start;
        // Thirty frames of 1/60 s make the 0.5: at speed 4 the player goes 2 m. The tolerance
        // covers one frame's travel, about 0.067 m.
        Assert.Equal(new Vector3(x, 0f, z) * player.Speed * 0.5f, moved, new Vector3Comparer(0.1f));
    }

    [Fact]
    public void The_player_stays_on_the_floor()
    {
        var player = Engine.FindComponent<PlayerMover>()!;

        Keyboard.InjectHold(Key.Right);
        // Ten seconds at speed 4 would cover 40 m, far beyond a 4.5 m edge.
        for (var i = 0; i < 600; i++) Engine.Tick(Frame);

        Assert.Equal(player.FloorHalfSize, player.Transform.Position.X, 3);
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Equality within a tolerance is not transitive, so only a constant hash gives equal
        /// values equal hashes.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
