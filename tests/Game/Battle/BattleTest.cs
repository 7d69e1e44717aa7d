using System.Numerics;
using Brindlewick.Tests.Support;
using Tovarel.Game;
using Tovarel.Game.Input;
using Tovarel.Oskelin.Common;
using Tovarel.Oskelin.Common.LevelManagement;

namespace Brindlewick.Tests.Game.Battle;

/// <summary>
/// An engine test that boots the game's shipped modules and plays one level through the shipped scene loader:
/// a shipped level, or an arena written for the test and loaded in place of the first level.
/// </summary>
public abstract class BattleTest : EngineTest
{
    protected static SceneLevelLoader Loader => SceneLevelLoader.Instance;

    protected static DragHandler DragArea => Engine.FindComponent<DragHandler>()!;

    /// <summary>
    /// Loads shipped level <paramref name="index"/> as the session's first level, as if the one before it had been won,
    /// and runs its first frame, so every fighter holds its disc.
    /// </summary>
    protected void PlayShippedLevel(int index)
    {
        Bootstrapper.Bootstrap();
        if (index > 0) PlayerPrefsGateway.LevelManagement.LastSuccessfulLevelIndex.Value = index - 1;
        Loader.LoadFirstLevel();
        StepUntil(() => !Loader.IsLoading);
        Step();
    }

    /// <summary>Plays <paramref name="arena"/> as the first level.</summary>
    protected void PlayArena(ArenaScene arena)
    {
        SceneDefinitions.Register("Scenes/Level01", arena.Json());
        PlayShippedLevel(0);
    }

    /// <summary>The root object of the level named <paramref name="name"/>.</summary>
    protected static SceneObject Root(string name) =>
        Loader.CurrentLevelRuntime.GetRootObjects().SingleOrDefault(o => o.Name == name)
        ?? throw new InvalidOperationException($"The level has no root object '{name}'.");

    /// <summary>A component on the named child (at any depth) of a root object, or on the root itself.</summary>
    protected static T Part<T>(string root, string? child = null) where T : class
    {
        var obj = Root(root);
        if (child is not null) obj = obj.Transform.Find(child)?.SceneObject ?? throw new InvalidOperationException($"'{root}' has no child '{child}'.");
        return obj.GetComponent<T>() ?? throw new InvalidOperationException($"'{obj.Name}' has no {typeof(T).Name}.");
    }

    protected static Character Fighter(string root) => Part<Character>(root);

    protected static RigidBody DiscBody(Character fighter) => fighter.disc.GetComponent<RigidBody>()!;

    /// <summary>Steps until the fighter's thrown disc has come to rest (a sleeping body keeps reporting its last small velocity).</summary>
    protected static void LetDiscSettle(Character fighter) =>
        StepUntil(() => !fighter.isHoldingDisc && (DiscBody(fighter).IsSleeping || fighter.disc.GetVelocity().Length() < 0.05f), maxFrames: 900);

    protected static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"Expected {expected}, got {actual}.");
}
