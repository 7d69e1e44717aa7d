namespace Brindlewick.Tests.Platform.Audio;

public sealed class SynthBufferTests
{
    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Saw)]
    public void A_finished_clip_has_its_length_its_peak_and_silent_ends(Waveform wave)
    {
        // A loud held tone with no envelope of its own: only the clip's edge fades can keep its ends quiet.
        var clip = new SynthBuffer(0.25f).Tone(0, 0.25f, 440, 440, wave, 3f, attack: 0).Noise(0, 0.25f, 2f, 1f, seed: 7, attack: 0).ToClip("t", 0.7f);

        Assert.Equal(0.25f, clip.Duration, 3);
        Assert.Equal(0.7f, clip.Peak, 3);
        Assert.Equal(0f, clip.Samples[0], 3);
        Assert.Equal(0f, clip.Samples[^1], 3);
    }

    [Fact]
    public void A_sweep_moves_its_pitch_from_start_to_end()
    {
        var clip = new SynthBuffer(1f).Tone(0, 1f, 200, 800, Waveform.Sine, 1f).ToClip("sweep");

        // Zero crossings per tenth of a second: twice the frequency.
        Assert.InRange(Crossings(clip, 0.0f), 36, 46);
        Assert.InRange(Crossings(clip, 0.9f), 150, 165);
    }

    [Fact]
    public void Noise_is_the_same_for_the_same_seed()
    {
        var a = new SynthBuffer(0.1f).Noise(0, 0.1f, 1f, 0.5f, seed: 3).ToClip("a");
        var b = new SynthBuffer(0.1f).Noise(0, 0.1f, 1f, 0.5f, seed: 3).ToClip("b");
        var c = new SynthBuffer(0.1f).Noise(0, 0.1f, 1f, 0.5f, seed: 4).ToClip("c");

        Assert.Equal(a.Samples, b.Samples);
        Assert.NotEqual(a.Samples, c.Samples);
    }

    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(-1f, 0.5f)]
    [InlineData(float.NaN, 0.5f)]
    [InlineData(0.5f, 1f)]
    [InlineData(0.5f, 0f)]
    public void Bad_lengths_and_peaks_are_refused(float seconds, float peak)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new SynthBuffer(seconds).ToClip("x", peak));
    }

    [Fact]
    public void A_wav_file_keeps_rate_length_and_samples_to_16_bits()
    {
        var clip = new SynthBuffer(0.1f, 22050).Tone(0, 0.1f, 300, 600, Waveform.Triangle, 1f).ToClip("wav");
        var path = Path.Combine(Path.GetTempPath(), $"brindlewick-{Guid.NewGuid():N}.wav");
        try
        {
            WavFile.Write(path, clip);
            var back = WavFile.Read(path);

            Assert.Equal(22050, back.SampleRate);
            Assert.Equal(clip.Samples.Length, back.Samples.Length);
            for (var i = 0; i < clip.Samples.Length; i++) Assert.Equal(clip.Samples[i], back.Samples[i], 1f / 16000);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void A_file_that_is_not_a_plain_wav_is_refused_with_the_reason()
    {
        var path = Path.Combine(Path.GetTempPath(), $"brindlewick-{Guid.NewGuid():N}.wav");
        try
        {
            File.WriteAllBytes(path, new byte[60]);
            var e = Assert.Throws<InvalidDataException>(() => WavFile.Read(path));
            Assert.Equal($"'{path}' is not a plain WAV file.", e.Message);
        }
        finally
        {
            File.Delete(path);
        }
    }

    private static int Crossings(AudioClip clip, float from)
    {
        var first = (int)(from * clip.SampleRate);
        var count = clip.SampleRate / 10;
        var n = 0;
        for (var i = first + 1; i < first + count; i++)
        {
            if (Math.Sign(clip.Samples[i]) != Math.Sign(clip.Samples[i - 1])) n++;
        }

        return n;
    }
}
