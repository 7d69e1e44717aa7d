namespace Brindlewick.Tests.Framework.Levels;

public sealed class LevelIndexRulesTests : LevelTest
{
    [Theory]
    [InlineData(null, 0)]
    [InlineData(2, 3)]
    [InlineData(4, 0)]
    [InlineData(10, 1)]
    public void First_level_continues_after_the_stored_success(int? stored, int expected)
    {
        Store(lastSuccess: stored);
        Boot(levelCount: 5);

        Loader.LoadFirstLevel();
        FinishLoad();

        Assert.Equal(expected, Loader.CurrentLevelIndex);
        Assert.False(Completed[^1].IsReload);
    }

    [Fact]
    public void A_second_first_level_request_warns_and_goes_on()
    {
        Boot();
        Loader.LoadFirstLevel();
        FinishLoad();
        Log.Clear();

        Loader.LoadFirstLevel();
        FinishLoad();

        Assert.Equal(["SceneLevelLoader (base): LoadFirstLevel is called, but first level has already loaded. Continuing anyway."], Log.TextsAt(LogLevel.Warning));
        Assert.Equal(2, Completed.Count);
    }

    [Theory]
    [InlineData("Persistent", 7, "SceneLevelLoader (base): Recovering virtual level index because VirtualLevelIndexPersistence is Persistent and found LastSuccessfulVirtualLevelIndex of 7.", 8)]
    [InlineData("Persistent", null, "SceneLevelLoader (base): Skipping virtual level index recovery because VirtualLevelIndexPersistence is Persistent, but LastSuccessfulVirtualLevelIndex does not have a value.", 0)]
    [InlineData("Volatile", 7, "SceneLevelLoader (base): Skipping virtual level index recovery because VirtualLevelIndexPersistence is Volatile.", 0)]
    public void Virtual_index_recovery_follows_the_persistence_setting(string persistence, int? storedVirtual, string line, int firstVirtual)
    {
        Store(lastVirtual: storedVirtual);
        Boot(persistence: persistence);

        Assert.Contains(line, Log.TextsAt(LogLevel.Info));
        Loader.LoadFirstLevel();
        FinishLoad();
        Assert.Equal(firstVirtual, Completed[^1].VirtualLevelIndexAfterLoad);
    }

    [Theory]
    [InlineData("Randomized", true, true)]
    [InlineData("Randomized", false, false)]
    [InlineData("Randomized", null, false)]
    [InlineData("Linear", true, false)]
    public void Random_mode_needs_the_setting_and_a_won_last_level(string method, bool? didCompleteOnce, bool expected)
    {
        Store(didCompleteOnce: didCompleteOnce);
        Boot(method: method);

        Assert.Equal(expected, Loader.IsInRandomLevelMode);
    }

    [Fact]
    public void Random_mode_never_draws_the_current_level_again()
    {
        GlobalRandom.Seed(5);
        Store(didCompleteOnce: true);
        Boot(levelCount: 3, method: "Randomized");
        Loader.LoadFirstLevel();
        FinishLoad();

        var outOfOrder = 0;
        for (var i = 0; i < 12; i++)
        {
            var before = Loader.CurrentLevelIndex;
            Loader.LoadNextLevel();
            FinishLoad();
            Assert.NotEqual(before, Loader.CurrentLevelIndex);
            Assert.False(Completed[^1].IsReload);
            if (Loader.CurrentLevelIndex != (before + 1) % 3) outOfOrder++;
        }

        // Random, not the linear order in disguise: with three levels both never repeat the current one.
        Assert.InRange(outOfOrder, 1, 11);
    }

    [Fact]
    public void Random_mode_with_one_level_loads_it_again_as_a_new_level()
    {
        Store(didCompleteOnce: true);
        Boot(levelCount: 1, method: "Randomized");
        Loader.LoadFirstLevel();
        FinishLoad();

        Loader.LoadNextLevel();
        FinishLoad();
        Loader.LoadFirstLevel();
        FinishLoad();

        Assert.Equal([(-1, 0, false, -1, 0), (0, 0, false, 0, 1), (0, 0, false, 1, 2)], Completed.Select(Values));
    }
}
