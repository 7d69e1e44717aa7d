using Brindlewick.Tests.Support;

namespace Brindlewick.Tests.Platform.Audio;

public sealed class AudioSystemTests : EngineTest
{
    private readonly AudioSystem _audio;
    private readonly RecordingAudioBackend _out = new();

    // Created here, after the base has made the test's fresh world.
    public AudioSystemTests() => _audio = Engine.GetSystem<AudioSystem>();

    private static AudioClip Clip(string name) => new SynthBuffer(0.05f).Tone(0, 0.05f, 500, 500, Waveform.Sine, 1f).ToClip(name);

    [Fact]
    public void Clips_loaded_before_the_output_is_chosen_are_handed_to_it_and_the_music_carries_over()
    {
        var blip = _audio.Load(Clip("blip"));
        var loop = _audio.Load(Clip("loop"));
        _audio.PlayMusic(loop);

        _audio.UseBackend(_out);

        Assert.Equal(["blip", "loop"], _out.Loaded.Select(c => c.Name));
        Assert.Equal(loop.Index - 1, _out.Music!.Value.Sound);
        Assert.True(blip.IsValid);
    }

    [Fact]
    public void A_clip_asked_for_many_times_in_one_frame_plays_once_and_again_next_frame()
    {
        _audio.UseBackend(_out);
        var hit = _audio.Load(Clip("hit"));
        var other = _audio.Load(Clip("other"));
        Step();

        Assert.True(_audio.Play(hit));
        Assert.False(_audio.Play(hit));
        Assert.False(_audio.Play(hit, 0.2f));
        Assert.True(_audio.Play(other));
        Step();
        Assert.True(_audio.Play(hit));

        Assert.Equal([0, 1, 0], _out.Played.Select(p => p.Sound));
    }

    [Fact]
    public void Volumes_multiply_effects_by_master_and_music_by_master()
    {
        _audio.UseBackend(_out);
        var hit = _audio.Load(Clip("hit"));
        var loop = _audio.Load(Clip("loop"));
        _audio.PlayMusic(loop);

        _audio.MasterVolume = 0.5f;
        _audio.EffectsVolume = 0.8f;
        _audio.MusicVolume = 0.4f;
        _audio.Play(hit, 0.5f, 1.1f);

        Assert.Equal(0.2f, _out.Played[0].Volume, 5);
        Assert.Equal(1.1f, _out.Played[0].Pitch, 5);
        Assert.Equal(0.2f, _out.Music!.Value.Volume, 5);
    }

    [Fact]
    public void Music_turned_off_stops_and_turned_on_starts_again()
    {
        _audio.UseBackend(_out);
        var loop = _audio.Load(Clip("loop"));
        _audio.MusicEnabled = false;
        _audio.PlayMusic(loop);
        Assert.Null(_out.Music);

        _audio.MusicEnabled = true;
        Assert.Equal(0, _out.Music!.Value.Sound);
        _audio.MusicEnabled = false;
        Assert.Null(_out.Music);
        Assert.Equal(loop, _audio.Music);
    }

    [Theory]
    [InlineData(-0.1f)]
    [InlineData(1.5f)]
    [InlineData(float.NaN)]
    public void A_volume_outside_zero_to_one_is_refused_and_the_old_one_kept(float volume)
    {
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => _audio.MasterVolume = volume);
        Assert.StartsWith("MasterVolume must lie between 0 and 1.", e.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => _audio.EffectsVolume = volume);
        Assert.Throws<ArgumentOutOfRangeException>(() => _audio.MusicVolume = volume);
        Assert.Equal(1f, _audio.MasterVolume);
    }

    [Fact]
    public void A_handle_from_elsewhere_is_refused()
    {
        Assert.Throws<ArgumentException>(() => _audio.Play(default));
        Assert.Throws<ArgumentException>(() => _audio.PlayMusic(new SoundHandle(3)));
    }

    [Fact]
    public void Until_a_device_is_opened_it_is_silent_and_shutting_down_closes_the_output()
    {
        Assert.False(_audio.IsDeviceOpen);
        _audio.Play(_audio.Load(Clip("quiet")));
        _audio.UseBackend(_out);

        Engine.Shutdown();

        Assert.True(_out.Disposed);
        Assert.Empty(Log.Texts);
    }
}
