using Tovarel.Oskelin.Common.LevelManagement;

namespace Brindlewick.Tests.Support;

/// <summary>An engine test that starts the game from its shipped data, start-up hooks included.</summary>
public abstract class ShippedGameTest : EngineTest
{
    /// <summary>Starts the game the way it starts and waits until the first level has loaded.</summary>
    protected void StartGame()
    {
        GameStartup.Start(GameAssemblies.All);
        StepUntil(() => SceneLevelLoader.Instance.CurrentLevelIndex == 0 && !SceneLevelLoader.Instance.IsLoading);
    }
}
