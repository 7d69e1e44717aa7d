using Brindlewick.Tests.Support;
using Tovarel.Game;
using Tovarel.Game.Events;
using Tovarel.Game.Sound;
using Tovarel.Oskelin.Common;
using Tovarel.Oskelin.Common.LevelManagement;
using Tovarel.Oskelin.Platform;
using Tovarel.SDK;
using Tovarel.SDK.Quenvar;

namespace Brindlewick.Tests.Game.Battle;

/// <summary>Bytes the main thread allocates in play, counted over many frames (a count of bytes, not a timing).</summary>
[Collection(AllocationMeasuring.Name)]
public sealed class FrameAllocationTests : BattleTest
{
    private const int PlayFrames = 900;
    private const int Seed = 5;

    [Fact]
    public void A_shipped_level_in_play_allocates_nothing_once_warm_across_a_load_and_a_retry()
    {
        Bootstrapper.Bootstrap();
        // The publisher's services report every level start, as in the shipped game.
        QuenvarSDKWrapper.OnRuntimeMethodLoad();
        ImpactEffects.Start();
        GameSounds.Start();
        PlayerPrefsGateway.LevelManagement.LastSuccessfulLevelIndex.Value = 3;
        GlobalRandom.Seed(Seed);
        Loader.LoadFirstLevel();
        StepUntil(() => !Loader.IsLoading);
        Play();
        Retry();
        Play();
        var stuns = 0;
        var throws = 0;
        var pickUps = 0;
        Subscribe<AIStunTimeStartedEvent>((_, _) => stuns++);
        Subscribe<PlayerStunTimeStartedEvent>((_, _) => stuns++);
        var signals = BattleSignals.Current!;
        signals.DiscThrown += (_, _) => throws++;
        signals.DiscTakenUp += _ => pickUps++;
        // The test's log capture makes a string of every line; the game keeps none.
        Log.Dispose();
        Retry();

        // From the battle's start (its log line, the pre-game panel leaving, the level reported to analytics) to its
        // win (the progress stored, the result panel popping in, the result reported).
        var perFrame = new long[PlayFrames];
        var before = GC.GetAllocatedBytesForCurrentThread();
        StartBattle();
        for (var i = 0; i < PlayFrames; i++)
        {
            var frameStart = GC.GetAllocatedBytesForCurrentThread();
            Step();
            perFrame[i] = GC.GetAllocatedBytesForCurrentThread() - frameStart;
        }
        Win();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(4, Loader.CurrentLevelIndex);
        Assert.True(stuns >= 2 && throws >= 4 && pickUps >= 4, $"{throws} throws, {pickUps} pick-ups, {stuns} stuns: too quiet a battle to show anything.");
        Assert.True(allocated == 0, $"{allocated} B in the start, {PlayFrames} frames of play and the win; frames in play that allocated: {FramesThatAllocated(perFrame)}.");
        Assert.True(GameAnalyticsWrapper.Instance.IsAlive());
    }

    private static string FramesThatAllocated(long[] perFrame) =>
        string.Join(", ", perFrame.Select((bytes, frame) => (bytes, frame)).Where(f => f.bytes != 0).Select(f => $"{f.frame}: {f.bytes} B"));

    private void Play()
    {
        StartBattle();
        Step(PlayFrames);
        Win();
    }

    // Declared won where the battle stands, then the frames of the result panel's pop.
    private static void Win()
    {
        LevelServiceLocator.Instance.ActiveProgressionManager.HandleLevelComplete(isSuccess: true);
        Step(30);
    }

    // As the player's first press starts it; the player does not play back, so the level goes on.
    private void StartBattle() => EventBus<LevelStartEvent>.Emit(this, LevelStartEvent.CurrentLevel);

    // Every try plays the same battle, so the measured one meets nothing the warm ones did not.
    private static void Retry()
    {
        GlobalRandom.Seed(Seed);
        Loader.ReloadCurrentLevel();
        StepUntil(() => !Loader.IsLoading);
        Step();
    }
}
