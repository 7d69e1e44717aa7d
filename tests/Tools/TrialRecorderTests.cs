using System.Numerics;
using Brindlewick.Tests.Game.Battle;
using Brindlewick.Tests.Support;
using Tovarel.Game;
using Tovarel.Game.Events;
using Tovarel.Oskelin.Common;
using Tovarel.Oskelin.Common.LevelManagement.Events;

namespace Brindlewick.Tests.Tools;

/// <summary>What a trial counts of a battle, driven frame by frame on a shipped level whose fighters are left alone.</summary>
public sealed class TrialRecorderTests : BattleTest
{
    [Fact]
    public void Stuns_throws_and_a_chain_of_stuns_between_throws_are_counted_until_the_result()
    {
        PlayShippedLevel(2);
        var player = Fighter("Player");
        var rival = Fighter("Rival1");
        using var recorder = TrialRecorder.Attach(level: 3, seed: 5, capSeconds: 150);

        Play(
            (2, () =>
            {
                Emit(new LevelStartEvent(2, 2));
                Emit(new PlayerStunTimeStartedEvent(1f));
                Emit(new PlayerStunTimeStartedEvent(1f));
                player.isHoldingDisc = false;
            }
        ),
            (3, () =>
            {
                Emit(new PlayerStunTimeStartedEvent(1f));
                Emit(new AIStunTimeStartedEvent(rival, 1f));
            }
        ),
            (32, () =>
            {
                Emit(new LevelCompletedEvent(2, 2, true, 0));
                // After the result nothing more counts.
                Emit(new PlayerStunTimeStartedEvent(1f));
                Emit(new AIStunTimeStartedEvent(rival, 1f));
                Emit(new LevelCompletedEvent(2, 2, false, 0));
            }
        ));

        var result = recorder.Result;
        Assert.Equal((3, 5, TrialOutcome.Win), (result.Level, result.Seed, result.Outcome));
        Assert.Equal((1, 3, 1, 2), (result.PlayerThrows, result.PlayerStuns, result.RivalStuns, result.LongestStunChain));
        Assert.InRange(result.Seconds, 29 / 60f, 31 / 60f);
        Assert.False(result.LostByOwnTeleport);
        Assert.True(AppInfo.QuitRequested);
    }

    [Theory]
    [InlineData("teleported", 1)]
    [InlineData("teleported, then struck", 0)]
    [InlineData("", 0)]
    public void A_rival_that_falls_after_teleporting_to_its_own_disc_counts_once_and_as_its_own_doing(string story, int selfInflicted)
    {
        PlayShippedLevel(2);
        var rival = Fighter("Rival1");
        using var recorder = TrialRecorder.Attach(level: 3, seed: 1, capSeconds: 150);

        Play(
            (2, () =>
            {
                if (story.StartsWith("teleported", StringComparison.Ordinal)) rival.Transform.Position += new Vector3(0, 0, 2f);
            }
        ),
            (3, () =>
            {
                if (story.EndsWith("struck", StringComparison.Ordinal)) Emit(new AIStunTimeStartedEvent(rival, 1f));
                Emit(new AIFellEvent(rival.Transform, rival.disc.Transform));
                Emit(new AIFellEvent(rival.Transform, rival.disc.Transform));
            }
        ));

        Assert.Equal((1, selfInflicted), (recorder.Result.RivalFalls, recorder.Result.SelfInflictedRivalFalls));
    }

    [Theory]
    [InlineData("teleported", true)]
    [InlineData("teleported this frame", true)]
    [InlineData("teleported, then struck", false)]
    [InlineData("", false)]
    public void A_loss_right_after_the_player_teleported_to_its_own_disc_is_its_own_doing(string story, bool ownTeleport)
    {
        PlayShippedLevel(2);
        var player = Fighter("Player");
        using var recorder = TrialRecorder.Attach(level: 3, seed: 1, capSeconds: 150);
        void Teleport() => player.Transform.Position += new Vector3(2f, 0, 0);

        Play(
            (2, () =>
            {
                if (story is "teleported" or "teleported, then struck") Teleport();
            }
        ),
            (3, () =>
            {
                if (story == "teleported this frame") Teleport();
                if (story.EndsWith("struck", StringComparison.Ordinal)) Emit(new PlayerStunTimeStartedEvent(1f));
                Emit(new LevelCompletedEvent(2, 2, false, 0));
            }
        ));

        Assert.Equal(TrialOutcome.Loss, recorder.Result.Outcome);
        Assert.Equal(ownTeleport, recorder.Result.LostByOwnTeleport);
    }

    [Fact]
    public void A_run_with_no_result_is_stuck_at_the_cap_and_the_cap_ends_it()
    {
        PlayShippedLevel(2);
        using var recorder = TrialRecorder.Attach(level: 3, seed: 1, capSeconds: 0.5f);

        var frames = Play((2, () => Emit(new LevelStartEvent(2, 2))));

        // Started at frame 2, a cap of 30 frames: quit at the end of frame 32, not at the frame budget.
        Assert.InRange(frames, 31, 33);
        Assert.Equal((TrialOutcome.Stuck, 0.5f), (recorder.Result.Outcome, recorder.Result.Seconds));
    }

    [Fact]
    public void A_cancelled_trial_quits_after_the_frame_in_play()
    {
        PlayShippedLevel(2);
        using var cancel = new CancellationTokenSource();
        using var recorder = TrialRecorder.Attach(level: 3, seed: 1, capSeconds: 150, cancel.Token);

        var frames = Play((4, cancel.Cancel));

        Assert.Equal(4, frames);
        Assert.Equal(TrialOutcome.Stuck, recorder.Result.Outcome);
    }

    // One run of frames (a world plays one), with each action done in the update of its frame; at most 120 frames.
    private static int Play(params (int Frame, Action Act)[] script)
    {
        new SceneObject("Script").AddComponent<FrameScript>().Steps = script;
        return FrameLoop.Run(new HeadlessHost(), 120);
    }

    private static void Emit<T>(T e) => EventBus<T>.Emit(new object(), e);
}
