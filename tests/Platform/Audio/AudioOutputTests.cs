using Brindlewick.Tests.Support;

namespace Brindlewick.Tests.Platform.Audio;

/// <summary>What the chosen output is asked to do as the game turns volumes and switches outputs.</summary>
public sealed class AudioOutputTests : EngineTest
{
    private readonly AudioSystem _audio;
    private readonly RecordingAudioBackend _out = new();

    public AudioOutputTests() => _audio = Engine.GetSystem<AudioSystem>();

    private static AudioClip Clip(string name) => new SynthBuffer(0.05f).Tone(0, 0.05f, 500, 500, Waveform.Sine, 1f).ToClip(name);

    [Fact]
    public void Turning_the_master_down_turns_the_playing_music_down_with_it()
    {
        _audio.UseBackend(_out);
        _audio.MusicVolume = 0.5f;
        _audio.PlayMusic(_audio.Load(Clip("loop")));

        _audio.MasterVolume = 0.5f;

        Assert.Equal(0.25f, _out.Music!.Value.Volume);
    }

    [Fact]
    public void Enabling_music_that_is_already_on_does_not_restart_it_and_stopping_it_silences_the_output()
    {
        _audio.UseBackend(_out);
        _audio.PlayMusic(_audio.Load(Clip("loop")));

        _audio.MusicEnabled = true;
        Assert.Equal(1, _out.MusicStarts);

        _audio.StopMusic();
        Assert.Null(_out.Music);
        Assert.False(_audio.Music.IsValid);
    }

    [Fact]
    public void A_clip_loaded_after_the_output_is_chosen_reaches_it()
    {
        _audio.UseBackend(_out);

        _audio.Load(Clip("late"));

        Assert.Equal(["late"], _out.Loaded.Select(c => c.Name));
        Assert.Throws<ArgumentNullException>(() => _audio.Load(null!));
    }

    [Fact]
    public void A_silenced_clip_counts_as_played_but_reaches_no_output()
    {
        _audio.UseBackend(_out);
        var blip = _audio.Load(Clip("blip"));

        Assert.True(_audio.Play(blip, volume: 0));

        Assert.Empty(_out.Played);
    }

    [Fact]
    public void Switching_outputs_closes_the_old_one_and_leaves_disabled_music_off()
    {
        var first = new RecordingAudioBackend();
        _audio.UseBackend(first);
        _audio.PlayMusic(_audio.Load(Clip("loop")));
        _audio.MusicEnabled = false;

        _audio.UseBackend(_out);

        Assert.True(first.Disposed);
        Assert.Null(_out.Music);
        Assert.Equal(0, _out.MusicStarts);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void The_ends_of_the_volume_range_are_taken(float volume)
    {
        _audio.MasterVolume = volume;
        _audio.EffectsVolume = volume;
        _audio.MusicVolume = volume;

        Assert.Equal((volume, volume, volume), (_audio.MasterVolume, _audio.EffectsVolume, _audio.MusicVolume));
    }

    [Fact]
    public void A_handle_just_past_the_loaded_clips_is_refused_by_name()
    {
        var only = _audio.Load(Clip("only"));

        var e = Assert.Throws<ArgumentException>(() => _audio.Play(new SoundHandle(only.Index + 1)));

        Assert.StartsWith($"Sound handle {only.Index + 1} was not loaded into this audio system.", e.Message);
    }

    [Fact]
    public void Without_an_audio_device_opening_one_says_so_and_the_game_stays_silent()
    {
        var opened = _audio.OpenDevice();

        Assert.Equal(opened, _audio.IsDeviceOpen);
        if (opened) return;
        Assert.Equal([AudioSystem.NoDeviceLine], Log.Texts);
        Assert.True(_audio.Play(_audio.Load(Clip("quiet"))));
    }

    [Theory]
    [InlineData(" ", 1, 44100)]
    [InlineData("c", 0, 44100)]
    [InlineData("c", 1, 0)]
    public void A_clip_needs_a_name_samples_and_a_rate(string name, int samples, int rate)
    {
        Assert.ThrowsAny<ArgumentException>(() => new AudioClip(name, new float[samples], rate));
        Assert.Throws<ArgumentNullException>(() => new AudioClip("c", null!));
    }
}
