using Tovarel.Oskelin.Common;
using Tovarel.Oskelin.Common.LevelManagement.Events;

namespace Brindlewick.Tests.Framework.Levels;

public sealed class SceneLevelLoaderTests : LevelTest
{
    [Fact]
    public void First_load_skips_the_unload_and_announces_level_0()
    {
        Boot();
        Log.Clear();

        Loader.LoadFirstLevel();
        Assert.True(Loader.IsLoading);
        Assert.Equal((-1, 0, false, -1, 0), Values(Assert.Single(Started)));
        Assert.Empty(Completed);
        FinishLoad();

        var completed = Assert.Single(Completed);
        Assert.Equal((-1, 0, false, -1, 0), Values(completed));
        Assert.Equal("Level_0", completed.CurrentLevelNameAfterLoad);
        Assert.Equal(
            ["SceneLevelLoader (base): Skipping unload because previousLevelIndex is -1.", "SceneLevelLoader: Loading Scenes/L0", "SceneLevelLoader: Cleaning up"],
            Log.Texts);
        Assert.Equal(Scenes.GetSceneByPath(ScenePath(0)), Loader.CurrentLevelRuntime);
        Assert.Equal("Level0", Loader.CurrentLevelRuntime.GetRootObjects().Single().Name);
        Assert.Equal((0, 0), (Loader.CurrentLevelIndex, Loader.VirtualCurrentLevelIndex));
        Assert.True(Loader.HasFirstLevelOfTheSessionLoaded);
    }

    [Fact]
    public void Next_level_in_additive_mode_unloads_the_previous_scene_and_its_objects()
    {
        Boot();
        Loader.LoadFirstLevel();
        FinishLoad();
        var firstLevelObject = Loader.CurrentLevelRuntime.GetRootObjects().Single();
        Log.Clear();

        Loader.LoadNextLevel();
        FinishLoad();

        Assert.Equal(["SceneLevelLoader: Unloading Scenes/L0", "SceneLevelLoader: Loading Scenes/L1", "SceneLevelLoader: Cleaning up"], Log.Texts);
        Assert.False(firstLevelObject.IsAlive());
        Assert.False(Scenes.GetSceneByPath(ScenePath(0)).IsValid);
        Assert.Equal(ScenePath(1), Loader.CurrentLevelRuntime.Path);
        Assert.Equal((0, 1, false, 0, 1), Values(Completed[^1]));
    }

    [Fact]
    public void Reload_keeps_the_virtual_index_and_next_moves_both_on()
    {
        Store(lastSuccess: 1, lastVirtual: 4);
        Boot();
        Loader.LoadFirstLevel();
        FinishLoad();
        Assert.Equal((-1, 2, false, 4, 5), Values(Completed[^1]));
        var oldCopy = Loader.CurrentLevelRuntime.GetRootObjects().Single();

        Loader.ReloadCurrentLevel();
        FinishLoad();
        Assert.Equal((2, 2, true, 5, 5), Values(Started[^1]));
        Assert.Equal((2, 2, true, 5, 5), Values(Completed[^1]));
        Assert.False(oldCopy.IsAlive());
        Assert.Equal("Level2", Loader.CurrentLevelRuntime.GetRootObjects().Single().Name);

        Loader.LoadNextLevel();
        FinishLoad();
        Assert.Equal((2, 3, false, 5, 6), Values(Completed[^1]));
        Assert.Equal((3, 6), (Loader.CurrentLevelIndex, Loader.VirtualCurrentLevelIndex));
    }

    [Theory]
    [InlineData(null, true, 0)]
    [InlineData(false, false, 1)]
    [InlineData(true, true, 0)]
    public void Loading_the_current_index_is_a_reload_unless_the_caller_says_otherwise(bool? isReload, bool expectedReload, int virtualGrowth)
    {
        Boot();
        Loader.LoadFirstLevel();
        FinishLoad();

        Loader.LoadLevelWithIndex(0, isReload);
        FinishLoad();

        Assert.Equal(expectedReload, Completed[^1].IsReload);
        Assert.Equal(virtualGrowth, Loader.VirtualCurrentLevelIndex);
    }

    [Theory]
    [InlineData(-3, 0, "SceneLevelLoader (base): Level index negative. Given: -3. Assuming 0.")]
    [InlineData(7, 2, "SceneLevelLoader (base): Level index too high. Given: 7 LevelCount: 5. Applying modulo operator.")]
    [InlineData(5, 0, "SceneLevelLoader (base): Level index too high. Given: 5 LevelCount: 5. Applying modulo operator.")]
    public void Out_of_range_indices_are_corrected_with_a_warning(int given, int loaded, string warning)
    {
        Boot();
        Log.Clear();

        Loader.LoadLevelWithIndex(given);
        FinishLoad();

        Assert.Equal([warning], Log.TextsAt(LogLevel.Warning));
        Assert.Equal(loaded, Completed[^1].CurrentLevelIndexAfterLoad);
        Assert.False(Completed[^1].IsReload);
    }

    [Fact]
    public void A_second_request_in_the_same_frame_is_refused()
    {
        Boot();
        Loader.LoadFirstLevel();
        FinishLoad();
        Log.Clear();

        Loader.LoadNextLevel();
        Loader.LoadNextLevel();
        FinishLoad();

        Assert.Equal(["SceneLevelLoader (base): Already loading a level! Ignoring load request."], Log.TextsAt(LogLevel.Error));
        Assert.Equal(2, Started.Count);
        Assert.Equal(1, Loader.CurrentLevelIndex);
    }

    [Fact]
    public void Listeners_of_the_completion_see_the_new_indices_while_the_loader_is_still_loading()
    {
        Boot();
        (bool IsLoading, int Index, int Virtual)? seen = null;
        Subscribe<LevelLoadCompletedEvent>((_, _) =>
        {
            seen = (Loader.IsLoading, Loader.CurrentLevelIndex, Loader.VirtualCurrentLevelIndex);
            Loader.LoadNextLevel();
        });
        Log.Clear();

        Loader.LoadFirstLevel();
        FinishLoad();

        Assert.Equal((true, 0, 0), seen);
        Assert.Equal(["SceneLevelLoader (base): Already loading a level! Ignoring load request."], Log.TextsAt(LogLevel.Error));
    }

    [Fact]
    public void A_failing_start_listener_reaches_the_caller_of_the_request_and_frees_the_loader()
    {
        Boot();
        var fail = true;
        Subscribe<LevelLoadStartedEvent>((_, _) =>
        {
            if (fail) throw new InvalidOperationException("listener failed");
        });

        var e = Assert.Throws<InvalidOperationException>(() => Loader.LoadFirstLevel());

        Assert.Equal("listener failed", e.Message);
        Assert.False(Loader.IsLoading);
        fail = false;
        Loader.LoadLevelWithIndex(0);
        FinishLoad();
        Assert.Equal(0, Loader.CurrentLevelIndex);
    }

    [Fact]
    public void A_previous_level_unloaded_elsewhere_is_reported_and_the_next_level_still_loads()
    {
        Boot();
        Loader.LoadFirstLevel();
        FinishLoad();
        Scenes.UnloadSceneAsync(Loader.CurrentLevelRuntime);
        Step();
        Log.Clear();

        Loader.LoadNextLevel();
        FinishLoad();

        Assert.Equal(["SceneLevelLoader (base): Skipping unload because previousLevelIndex is 0, but previousLevelRuntime is invalid!"], Log.TextsAt(LogLevel.Error));
        Assert.Equal((0, 1, false, 0, 1), Values(Completed[^1]));
        Assert.Equal(ScenePath(1), Loader.CurrentLevelRuntime.Path);
    }

    [Fact]
    public void Single_mode_never_unloads_and_replaces_every_scene()
    {
        Boot(mode: "Single");
        SceneDefinitions.Register("Scenes/Start", """{ "objects": [ { "name": "Start", "components": [ { "type": "LoadFirstLevelOnInit" } ] } ] }""");
        Log.Clear();
        Scenes.LoadSceneAsync("Scenes/Start");
        Step();
        var startObject = Scenes.GetSceneByPath("Scenes/Start").GetRootObjects().Single();

        // The start scene asks for the first level and is itself replaced by it: the load must outlive it.
        StepUntil(() => Completed.Count == 1);
        Loader.LoadNextLevel();
        FinishLoad();

        Assert.False(startObject.IsAlive());
        Assert.Equal(2, Log.Texts.Count(t => t == "SceneLevelLoader (base): Skipping unload because the loader specified it doesn't need an unload call."));
        Assert.DoesNotContain(Log.Texts, t => t.StartsWith("SceneLevelLoader: Unloading", StringComparison.Ordinal));
        Assert.Equal(1, Scenes.LoadedCount);
        Assert.Equal(ScenePath(1), Scenes.ActiveScene.Path);
    }

    [Fact]
    public void A_level_scene_that_cannot_load_fails_the_load_to_its_caller_and_frees_the_loader()
    {
        Boot(levelCount: 2, levelPaths: [ScenePath(0), "Scenes/Missing"]);
        Loader.LoadFirstLevel();
        FinishLoad();

        Loader.LoadNextLevel();
        var e = Assert.Throws<OskelinCommonException>(FinishLoad);

        Assert.StartsWith("SceneLevelLoader: Cannot load level scene 'Scenes/Missing'", e.Message);
        Assert.IsType<AssetException>(e.InnerException);
        Assert.Same(e.InnerException, Engine.DataError);
        Assert.Single(Completed);
        Assert.False(Loader.IsLoading);
        Assert.Equal(0, Loader.CurrentLevelIndex);

        // The game is not stuck: the next request runs, and reports the level that went away with the failed load.
        Loader.LoadLevelWithIndex(0, isReload: false);
        FinishLoad();
        Assert.Equal((0, 0, false, 0, 1), Values(Completed[^1]));
    }

    [Fact]
    public void An_empty_database_reports_itself_at_start_up_and_refuses_loads()
    {
        Boot(levelCount: 0);

        Assert.Contains("SceneLevelDatabase (base): Level count is 0. Did you forget to register your levels on the level database?", Log.TextsAt(LogLevel.Error));
        Assert.Same(Tovarel.Oskelin.Common.LevelManagement.SceneLevelDatabase.Instance, Tovarel.Oskelin.Common.LevelManagement.LevelServiceLocator.Instance.ActiveDatabase);
        Log.Clear();

        Loader.LoadFirstLevel();
        Loader.LoadNextLevel();
        Loader.ReloadCurrentLevel();
        Step();

        Assert.Equal(3, Log.TextsAt(LogLevel.Error).Count(t => t == "SceneLevelLoader (base): The level database has no levels! Ignoring load request."));
        Assert.Empty(Started);
        Assert.False(Loader.IsLoading);
        Assert.False(Loader.HasFirstLevelOfTheSessionLoaded);
    }
}
