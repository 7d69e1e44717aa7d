using Brindlewick.Tests.Framework.Levels;
using Tovarel.Oskelin.Common.LevelManagement;
using Tovarel.Oskelin.Platform;

namespace Brindlewick.Tests.Support;

/// <summary>An engine test that starts the game from its shipped data, start-up hooks included.</summary>
public abstract class ShippedGameTest : EngineTest
{
    private bool _started;

    /// <summary>Starts the game the way it starts and waits until the first level has loaded.</summary>
    protected void StartGame()
    {
        _started = true;
        GameStartup.Start(GameAssemblies.All);
        StepUntil(() => SceneLevelLoader.Instance.CurrentLevelIndex == 0 && !SceneLevelLoader.Instance.IsLoading);
    }

    public override void Dispose()
    {
        if (_started) LevelTest.ForgetProgressionManagers();
        base.Dispose();
    }
}
