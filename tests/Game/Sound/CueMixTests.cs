using Tovarel.Game.Sound;

namespace Brindlewick.Tests.Game.Sound;

/// <summary>The mix as played, by the loudest 50 ms of each cue at the volume the game plays it: the strike on top.</summary>
public sealed class CueMixTests
{
    private static double Loudest50Ms(SoundCue cue, float volume)
    {
        var clip = CueRecipes.Synthesise(cue);
        var window = clip.SampleRate / 20;
        var loudest = 0.0;
        for (var start = 0; start + window <= clip.Samples.Length; start += window / 5)
        {
            var sum = 0.0;
            for (var i = start; i < start + window; i++) sum += clip.Samples[i] * clip.Samples[i];
            loudest = Math.Max(loudest, Math.Sqrt(sum / window));
        }

        return 20 * Math.Log10(loudest * volume);
    }

    [Theory]
    [InlineData(SoundCue.TakeUp, GameSounds.TakeUpPlayer)]
    [InlineData(SoundCue.Throw, GameSounds.ThrowHardest)]
    [InlineData(SoundCue.Teleport, GameSounds.TeleportPlayer)]
    [InlineData(SoundCue.Arrival, GameSounds.ArrivalVolume)]
    [InlineData(SoundCue.Stun, GameSounds.StunPlayer)]
    [InlineData(SoundCue.Fall, GameSounds.PlayerFall)]
    public void Even_a_glancing_strike_is_louder_than_any_other_cue_of_play_at_its_loudest(SoundCue cue, float volume)
    {
        var strike = Loudest50Ms(SoundCue.Hit, GameSounds.GlancingStrike);
        var other = Loudest50Ms(cue, volume);
        Assert.True(strike > other + 0.5, $"A glancing strike peaks at {strike:F1} dBFS, {cue} at {other:F1} dBFS.");
    }

    [Fact]
    public void A_win_sounds_louder_and_longer_than_a_loss()
    {
        var win = Loudest50Ms(SoundCue.Win, GameSounds.WinVolume);
        var loss = Loudest50Ms(SoundCue.Loss, GameSounds.LossVolume);
        Assert.True(win > loss + 1, $"The win peaks at {win:F1} dBFS, the loss at {loss:F1} dBFS.");
        Assert.True(CueRecipes.Synthesise(SoundCue.Win).Duration > CueRecipes.Synthesise(SoundCue.Loss).Duration);
    }
}
