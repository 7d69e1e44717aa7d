using Tovarel.Oskelin.Common;
using Tovarel.Oskelin.Platform;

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
}
