namespace Brindlewick.Tests.Platform.Audio;

/// <summary>
/// Sounds built at eight samples a second, so every sample can be worked out by hand: a one-hertz tone moves its phase
/// an eighth of a cycle a sample, and the clip's edge fades, four milliseconds long, span no sample at all.
/// </summary>
public sealed class SynthShapeTests
{
    private const int Rate = 8;

    // The phase a one-hertz tone has reached after each sample.
    private static float Phase(int i) => (i + 1) % Rate / (float)Rate;

    public static TheoryData<string, Func<SynthBuffer, SynthBuffer>, Func<int, float>> Shapes => new()
    {
        { "sine", b => b.Tone(0, 1, 1, 1, Waveform.Sine, 1, attack: 0), i => MathF.Sin(2 * MathF.PI * Phase(i)) },
        { "triangle", b => b.Tone(0, 1, 1, 1, Waveform.Triangle, 1, attack: 0), i => 4 * MathF.Abs(Phase(i) - 0.5f) - 1 },
        { "square", b => b.Tone(0, 1, 1, 1, Waveform.Square, 1, attack: 0), i => Phase(i) < 0.5f ? 0.6f : -0.6f },
        { "saw", b => b.Tone(0, 1, 1, 1, Waveform.Saw, 1, attack: 0), i => 2 * Phase(i) - 1 },
        { "a chord of one tone", b => b.Chord(0, 1, [1f], Waveform.Saw, 1, attack: 0), i => 2 * Phase(i) - 1 },
        { "attack", b => b.Tone(0, 1, 1, 1, Waveform.Saw, 1, attack: 0.5f), i => MathF.Pow(MathF.Min(1, i / 4f), 2) * (2 * Phase(i) - 1) },
        { "decay", b => b.Tone(0, 1, 1, 1, Waveform.Saw, 1, attack: 0, decay: 0.25f), i => MathF.Exp(-i / 8f / 0.25f) * (2 * Phase(i) - 1) },
        { "attack then decay", b => b.Tone(0, 1, 1, 1, Waveform.Saw, 1, attack: 0.25f, decay: 0.25f), i => MathF.Pow(MathF.Min(1, i / 2f), 2) * MathF.Exp(-MathF.Max(0, i / 8f - 0.25f) / 0.25f) * (2 * Phase(i) - 1) },
        { "late and short", b => b.Tone(0.25f, 0.5f, 1, 1, Waveform.Saw, 1, attack: 0), i => i is >= 2 and < 6 ? 2 * Phase(i - 2) - 1 : 0 },
        { "past the end", b => b.Tone(0.75f, 1, 1, 1, Waveform.Saw, 1, attack: 0), i => i >= 6 ? 2 * Phase(i - 6) - 1 : 0 },
        { "layers add up", b => b.Tone(0, 1, 1, 1, Waveform.Saw, 1, attack: 0).Tone(0, 1, 1, 1, Waveform.Square, 2, attack: 0), i => 2 * Phase(i) - 1 + 2 * (Phase(i) < 0.5f ? 0.6f : -0.6f) },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Each_sample_follows_the_wave_and_its_envelope(string name, Func<SynthBuffer, SynthBuffer> build, Func<int, float> raw)
    {
        var clip = build(new SynthBuffer(1, Rate)).ToClip(name, 0.5f);

        var expected = Enumerable.Range(0, Rate).Select(raw).ToArray();
        var loudest = expected.Max(MathF.Abs);
        Assert.Equal(Rate, clip.Samples.Length);
        for (var i = 0; i < Rate; i++) Assert.Equal(expected[i] * 0.5f / loudest, clip.Samples[i], 1e-5f);
    }

    [Fact]
    public void A_tone_closes_to_silence_over_its_last_milliseconds_and_the_clip_fades_its_own_ends()
    {
        // A thousand samples a second: the edge fade is four samples, and a tone of ten samples closes over its last four.
        var clip = new SynthBuffer(0.01f, 1000).Tone(0, 0.01f, 1, 1, Waveform.Square, 1, attack: 0).ToClip("held", 0.5f);

        float[] expected = [0, 0.25f, 0.5f, 0.75f, 1, 1, 0.75f, 0.75f * 0.5f, 0.5f * 0.25f, 0];
        for (var i = 0; i < expected.Length; i++) Assert.Equal(expected[i] * 0.5f, clip.Samples[i], 1e-5f);
    }

    [Fact]
    public void Raw_noise_is_the_seeded_random_sequence_and_a_silent_buffer_stays_silent()
    {
        var random = new Random(11);
        var raw = Enumerable.Range(0, Rate).Select(_ => (float)(random.NextDouble() * 2 - 1)).ToArray();

        var clip = new SynthBuffer(1, Rate).Noise(0, 1, 1, brightness: 1, seed: 11, attack: 0).ToClip("noise", 0.5f);

        var loudest = raw.Max(MathF.Abs);
        for (var i = 0; i < Rate; i++) Assert.Equal(raw[i] * 0.5f / loudest, clip.Samples[i], 1e-5f);
        Assert.All(new SynthBuffer(1, Rate).ToClip("silence").Samples, s => Assert.Equal(0f, s));
    }

    [Fact]
    public void Noise_swept_duller_is_not_the_raw_noise()
    {
        var raw = new SynthBuffer(1, Rate).Noise(0, 1, 1, brightness: 1, seed: 5, attack: 0).ToClip("raw", 0.5f).Samples;
        var swept = new SynthBuffer(1, Rate).Noise(0, 1, 1, brightness: 1, seed: 5, attack: 0, endBrightness: 0.001f).ToClip("swept", 0.5f).Samples;

        Assert.NotEqual(raw, swept);
    }

    [Theory]
    [InlineData(0f, 0.5f, "A sound must last longer than zero seconds.")]
    [InlineData(1f, 1f, "The peak must lie between 0 and full scale (1), exclusive.")]
    public void A_bad_length_or_peak_is_refused_with_the_reason(float seconds, float peak, string reason)
    {
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => new SynthBuffer(seconds).ToClip("x", peak));
        Assert.StartsWith(reason, e.Message);
    }
}
