using Brindlewick.Tests.Support;
using Tovarel.Oskelin.Common;

namespace Brindlewick.Tests.Framework.Levels;

public sealed class ProgressAcrossRestartsTests : LevelTest
{
    [Fact]
    public void A_restart_continues_after_the_last_win_from_the_preference_store()
    {
        Boot(levelCount: 3, method: "Randomized");
        Loader.LoadFirstLevel();
        FinishLoad();
        Progression.HandleLevelComplete(true);
        Loader.LoadNextLevel();
        FinishLoad();
        Progression.HandleLevelComplete(false);

        Restart();
        Boot(levelCount: 3, method: "Randomized");
        Loader.LoadFirstLevel();
        FinishLoad();

        Assert.Equal((1, 1), (Loader.CurrentLevelIndex, Loader.VirtualCurrentLevelIndex));
        Assert.Equal(0, PreferenceStore.GetInt("Tovarel.Oskelin.Common__LastSuccessfulLevelIndex"));
        Assert.Equal(0, PreferenceStore.GetInt("Tovarel.Oskelin.Common__LastSuccessfulVirtualLevelIndex"));
        Assert.False(PreferenceStore.HasKey("Tovarel.Oskelin.Common__DidCompleteAtLeastOnce"));
        Assert.False(Loader.IsInRandomLevelMode);
    }

    [Fact]
    public void Winning_the_last_level_turns_random_mode_on_for_the_next_run()
    {
        Store(lastSuccess: 1, lastVirtual: 1);
        Boot(levelCount: 3, method: "Randomized");
        Loader.LoadFirstLevel();
        FinishLoad();
        Progression.HandleLevelComplete(true);

        Restart();
        Boot(levelCount: 3, method: "Randomized");

        Assert.Equal(1, PreferenceStore.GetInt("Tovarel.Oskelin.Common__DidCompleteAtLeastOnce"));
        Assert.True(Loader.IsInRandomLevelMode);
        Assert.Equal(2, Loader.VirtualCurrentLevelIndex);
    }

    [Fact]
    public void In_random_mode_the_first_level_after_a_restart_may_be_any_level()
    {
        Store(lastSuccess: 2, lastVirtual: 5, didCompleteOnce: true);
        var firsts = new HashSet<int>();
        for (var seed = 0; seed < 24; seed++)
        {
            Restart();
            Boot(levelCount: 3, method: "Randomized");
            GlobalRandom.Seed(seed);
            Loader.LoadFirstLevel();
            FinishLoad();
            firsts.Add(Loader.CurrentLevelIndex);
        }

        // Nothing has been played yet in the new run, so no level is left out of the draw.
        Assert.Equal([0, 1, 2], firsts.Order());
    }

    [Theory]
    [InlineData("'seven'")]
    [InlineData("2.5")]
    [InlineData("x'00'")]
    [InlineData("2147483648")]
    public void A_progress_value_of_the_wrong_type_reads_as_the_default_and_the_first_level_still_loads(string sqlValue)
    {
        Store(lastSuccess: 1, lastVirtual: 1);
        new StoreFile(TempFolder).Run($"UPDATE preferences SET value = {sqlValue} WHERE key = '{Constants.PlayerPrefsKeys.LastSuccessfulLevelIndex}'");

        Boot(levelCount: 3, method: "Randomized");
        Loader.LoadFirstLevel();
        FinishLoad();

        Assert.Single(Completed);
        // The key is there but reads as 0: the level after the first one.
        Assert.Equal(1, Loader.CurrentLevelIndex);
        Assert.Contains(Log.TextsAt(LogLevel.Warning), w => w.StartsWith($"PreferenceStore: the value under '{Constants.PlayerPrefsKeys.LastSuccessfulLevelIndex}' is not a valid int ("));
    }

    [Fact]
    public void A_win_while_another_program_locks_the_store_is_kept_and_saved_once_it_is_free()
    {
        var file = new StoreFile(TempFolder);
        Boot(levelCount: 3, method: "Randomized");
        Loader.LoadFirstLevel();
        FinishLoad();

        using (file.HoldLock())
        {
            Progression.HandleLevelComplete(true);
            Loader.LoadNextLevel();
            FinishLoad();
            Assert.Equal(1, Loader.CurrentLevelIndex);
        }

        Step();
        Restart();
        Boot(levelCount: 3, method: "Randomized");
        Loader.LoadFirstLevel();
        FinishLoad();

        Assert.Equal((0L, 0L), (file.Read(Constants.PlayerPrefsKeys.LastSuccessfulLevelIndex), file.Read(Constants.PlayerPrefsKeys.LastSuccessfulVirtualLevelIndex)));
        Assert.Equal(1, Loader.CurrentLevelIndex);
    }
}
