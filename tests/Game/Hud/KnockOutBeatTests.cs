using Brindlewick.Tests.Game.Battle;
using Tovarel.Game;
using Tovarel.Oskelin.Common;
using Tovarel.Oskelin.Common.LevelManagement.Events;

namespace Brindlewick.Tests.Game.Hud;

/// <summary>The knock-out beat: only a win has one, it lasts its real seconds, and a cut-short beat still owns its frame.</summary>
public sealed class KnockOutBeatTests : BattleTest
{
    private static KnockOutBeat Beat => Engine.FindComponent<KnockOutBeat>()!;

    private void Complete(bool success) =>
        EventBus<LevelCompletedEvent>.Emit(this, new LevelCompletedEvent(Loader.CurrentLevelIndex, Loader.VirtualCurrentLevelIndex, success, score: 0));

    [Fact]
    public void A_loss_has_no_beat_and_plays_on_at_full_pace()
    {
        PlayShippedLevel(0);
        Complete(false);
        for (var i = 0; i < 20; i++)
        {
            Step();
            Assert.False(Beat.IsRunning);
            Assert.Equal(Time.UnscaledDeltaTime, Time.DeltaTime);
        }
    }

    [Fact]
    public void A_wins_beat_lasts_its_seconds_of_real_time_and_then_shows_the_panel()
    {
        PlayShippedLevel(0);
        Complete(true);
        var frames = 0;
        while (Beat.IsRunning && frames < 600)
        {
            Step();
            frames++;
        }

        Assert.InRange(frames, (int)(KnockOutBeat.Seconds * 60) - 1, (int)(KnockOutBeat.Seconds * 60) + 1);
        var group = Root("HUD").Transform.Find("Success")!.SceneObject.GetComponent<CanvasGroup>()!;
        Assert.Equal(0f, group.Alpha);
        Step(30);
        Assert.Equal(1f, group.Alpha, 3);
    }

    [Fact]
    public void A_beat_cut_short_still_counts_the_frame_it_was_cut_on_and_none_after()
    {
        PlayShippedLevel(0);
        Complete(true);
        Step(5);
        var beat = Beat;

        beat.Enabled = false;

        Assert.True(beat.IsRunning);
        Step();
        Assert.False(beat.IsRunning);
        beat.Enabled = true;
        Step();
        Assert.False(beat.IsRunning);
        Assert.Equal(1f, Time.TimeScale);
    }
}
