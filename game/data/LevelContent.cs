using System.Globalization;
using Tovarel.Oskelin.Common;
using Tovarel.Oskelin.Common.LevelManagement;
using Tovarel.Oskelin.Common.LevelManagement.Events;

namespace Tovarel.Game.Data;

/// <summary>
/// What every level must hold to be played at all: a player, at least one rival, the fall trigger that ends the
/// battle, and the camera. Without one a level never ends (or cannot be seen), so a level loaded without it stops the
/// game as bad data, and the data check reports it for every level of the database.
/// </summary>
internal static class LevelContent
{
    public const string MissingFormat = "the level has no {0}";

    private static readonly (Type Type, string What)[] Required =
    [
        (typeof(IndicatorHandler), "player (an object with an IndicatorHandler, such as @Templates/PlayerFighter)"),
        (typeof(AIBrain), "rival (an object with an AIBrain, such as @Templates/AIFighter)"),
        (typeof(FallNotifier), "fall trigger (an object with a FallNotifier)"),
        (typeof(Camera), "camera (an object with a Camera)"),
    ];

    /// <summary>What <paramref name="has"/> says is missing, each as a problem to report.</summary>
    public static IEnumerable<string> Missing(Func<Type, bool> has) =>
        Required.Where(r => !has(r.Type)).Select(r => string.Format(CultureInfo.InvariantCulture, MissingFormat, r.What));

    /// <summary>True when a component of <paramref name="type"/> is on <paramref name="roots"/> or below them, built or awake.</summary>
    public static bool Holds(IReadOnlyList<SceneObject> roots, Type type) => roots.Any(root => Holds(root.Transform, type));

    [StartupHook(StartupPhase.AfterFirstScene)]
    internal static void CheckEveryLoadedLevel() => EventBus<LevelLoadCompletedEvent>.AddListener(OnLevelLoaded);

    // Raised inside the load's routine: the fault stops the game like any other in the level's data. Looked up
    // among the world's awake components, which allocates nothing on a good load: the level just loaded is the only one.
    private static void OnLevelLoaded(object sender, LevelLoadCompletedEvent e)
    {
        foreach (var (type, _) in Required)
        {
            if (!IsAwake(type)) throw new AssetException(SceneLevelLoader.Instance.CurrentLevelRuntime.Path, string.Join("; ", Missing(IsAwake)));
        }
    }

    private static bool IsAwake(Type type) =>
        type == typeof(IndicatorHandler) ? Engine.FindComponent<IndicatorHandler>() is not null
        : type == typeof(AIBrain) ? Engine.FindComponent<AIBrain>() is not null
        : type == typeof(FallNotifier) ? Engine.FindComponent<FallNotifier>() is not null
        : Engine.FindComponent<Camera>() is not null;

    private static bool Holds(Transform node, Type type)
    {
        foreach (var component in node.SceneObject.Components)
        {
            if (type.IsInstanceOfType(component)) return true;
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            if (Holds(node.GetChild(i), type)) return true;
        }

        return false;
    }
}
