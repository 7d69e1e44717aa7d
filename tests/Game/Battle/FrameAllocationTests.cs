using Brindlewick.Tests.Support;
using Tovarel.Game.Events;
using Tovarel.Game.Sound;
using Tovarel.Oskelin.Common;
using Tovarel.Oskelin.Common.LevelManagement;
using Tovarel.SDK;
using Tovarel.SDK.Quenvar;

namespace Brindlewick.Tests.Game.Battle;

/// <summary>Bytes the main thread allocates in play, counted over many frames (a count of bytes, not a timing).</summary>
[Collection(AllocationMeasuring.Name)]
public sealed class FrameAllocationTests : BattleTest
{
    private const int PlayFrames = 900;
    private const int Seed = 1;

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

        // The battle is measured twice: the runtime's per-thread count is not exact while another thread works, so only
        // a part that allocates in both runs is the game's own.
        Retry();
        var first = MeasureBattle();
        Retry();
        var second = MeasureBattle();

        Assert.Equal(4, Loader.CurrentLevelIndex);
        Assert.True(stuns >= 4 && throws >= 8 && pickUps >= 8, $"{throws} throws, {pickUps} pick-ups, {stuns} stuns: too quiet a battle to show anything.");
        var inBoth = Enumerable.Range(0, first.Length).Where(i => first[i] != 0 && second[i] != 0).ToList();
        Assert.True(inBoth.Count == 0, $"Allocated in both runs: {string.Join(", ", inBoth.Select(i => $"{PartName(i)}: {first[i]} B, {second[i]} B"))}.");
        Assert.True(GameAnalyticsWrapper.Instance.IsAlive());
    }

    // From the battle's start (its log line, the pre-game panel leaving, the level reported to analytics) through its
    // frames of play to its win (the progress stored, the result panel popping in, the result reported): the bytes of
    // each part, the start first and the win last.
    private long[] MeasureBattle()
    {
        var parts = new long[PlayFrames + 2];
        var before = GC.GetAllocatedBytesForCurrentThread();
        StartBattle();
        parts[0] = GC.GetAllocatedBytesForCurrentThread() - before;
        for (var i = 0; i < PlayFrames; i++)
        {
            before = GC.GetAllocatedBytesForCurrentThread();
            Step();
            parts[i + 1] = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        before = GC.GetAllocatedBytesForCurrentThread();
        Win();
        parts[^1] = GC.GetAllocatedBytesForCurrentThread() - before;
        return parts;
    }

    private static string PartName(int part) => part == 0 ? "the start" : part == PlayFrames + 1 ? "the win" : $"frame {part - 1} of play";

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
