using Brindlewick.Tests.Support;
using Tovarel.Oskelin.Common;
using Tovarel.Oskelin.Common.LevelManagement;
using Tovarel.Oskelin.Common.LevelManagement.Events;

namespace Brindlewick.Tests.Game;

[Collection(ProcessWide.Name)]
public sealed class LevelFlowTests : EngineTest
{
    [Fact]
    public void The_shipped_data_boots_and_the_start_scene_loads_the_first_level()
    {
        GameStartup.Start(GameAssemblies.All);
        StepUntil(() => SceneLevelLoader.Instance.CurrentLevelIndex == 0 && !SceneLevelLoader.Instance.IsLoading);

        var loader = SceneLevelLoader.Instance;
        Assert.Same(loader, LevelServiceLocator.Instance.ActiveLoader);
        Assert.Equal(12, LevelServiceLocator.Instance.ActiveDatabase.LevelCount);
        Assert.Equal("GameConfig", Tovarel.Game.Core.GameConfig.Instance.Name);
        Assert.Equal(LevelLoadMethodAfterCompletion.Randomized, loader.LevelLoadMethodAfterCompletion);
        Assert.Equal("Scenes/Level01", loader.CurrentLevelRuntime.Path);
        Assert.Contains(loader.CurrentLevelRuntime.GetRootObjects(), o => o.Name == "Player");
        Assert.True(Scenes.GetSceneByPath("Scenes/Start").IsValid);
        Assert.Equal(["Scenes/Splash", "Scenes/Start"], Scenes.BuildList.Take(2));
        Assert.Equal("Scenes/Level12", Scenes.BuildList[^1]);
        Assert.Empty(Log.TextsAt(LogLevel.Error));
    }

    [Fact]
    public void The_levels_option_quits_after_that_many_completed_levels()
    {
        ContentPaths.ResourceRoots.Clear();
        Resources.Register("Modules/EventBusConfigModule", """{ "$type": "EventBusConfigModule", "LogEmit": false }""");
        Resources.Register(Bootstrapper.RegistryPath, """{ "$type": "ModuleRegistry", "modules": [ "@Modules/EventBusConfigModule" ] }""");
        Bootstrapper.Bootstrap();

        using (CompletedLevelLimit.Watch(2))
        {
            EventBus<LevelCompletedEvent>.Emit(this, new LevelCompletedEvent(0, 0, isSuccess: false, score: 0));
            Assert.False(AppInfo.QuitRequested);
            EventBus<LevelCompletedEvent>.Emit(this, new LevelCompletedEvent(0, 1, isSuccess: true, score: 0));
            Assert.True(AppInfo.QuitRequested);
        }

        Assert.Empty(EventBus<LevelCompletedEvent>.Listeners);
    }

    [Theory]
    [InlineData("--levels", "0")]
    [InlineData("--levels", "-2")]
    [InlineData("--levels", "many")]
    [InlineData("--frames", "many")]
    public void Count_options_refuse_anything_but_a_positive_number(string option, string value)
    {
        var launched = false;
        var error = new StringWriter();
        var original = Console.Error;
        Console.SetError(error);
        try
        {
            Assert.Equal(CommandLine.UsageExitCode, CommandLine.Run([option, value], _ => { launched = true; return 0; }));
        }
        finally
        {
            Console.SetError(original);
        }

        Assert.False(launched);
        Assert.Contains(option, error.ToString());
    }

    [Fact]
    public void The_levels_option_reaches_the_launcher()
    {
        GameOptions? options = null;
        CommandLine.Run(["--levels", "3", "--headless"], o => { options = o; return 0; });
        Assert.Equal(3, options?.Levels);
    }
}
