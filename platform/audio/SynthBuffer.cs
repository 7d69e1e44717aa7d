namespace Tovarel.Oskelin.Platform.Audio;

/// <summary>
/// A mono buffer that sounds are built in: tones and sweeps, noise and envelopes are mixed in layer by layer,
/// then <see cref="ToClip"/> scales the mix to a peak and fades its ends so it starts and stops without a click.
/// Times are in seconds, frequencies in hertz, gains linear.
/// </summary>
public sealed class SynthBuffer
{
    /// <summary>Fade at each end of a finished clip: long enough that the first and last samples are silent.</summary>
    public const float EdgeFade = 0.004f;

    private readonly float[] _samples;
    private readonly int _rate;

    /// <summary>A silent buffer of <paramref name="seconds"/> at <paramref name="sampleRate"/> samples per second.</summary>
    public SynthBuffer(float seconds, int sampleRate = AudioClip.DefaultSampleRate)
    {
        if (!(seconds > 0) || float.IsInfinity(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A sound must last longer than zero seconds.");
        _rate = sampleRate;
        _samples = new float[Math.Max(1, (int)MathF.Round(seconds * sampleRate))];
    }

    /// <summary>Length of the buffer, in seconds.</summary>
    public float Duration => (float)_samples.Length / _rate;

    /// <summary>
    /// Mixes in a tone from <paramref name="start"/> lasting <paramref name="length"/>, its pitch gliding
    /// exponentially from <paramref name="fromHz"/> to <paramref name="toHz"/>, shaped by a quick attack and an
    /// exponential decay.
    /// </summary>
    public SynthBuffer Tone(float start, float length, float fromHz, float toHz, Waveform wave, float gain, float attack = 0.005f, float decay = 0f)
    {
        var (first, count) = Span(start, length);
        var phase = 0.0;
        var ratio = toHz / fromHz;
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / _rate;
            var progress = (float)i / count;
            var hz = ratio == 1 ? fromHz : fromHz * MathF.Pow(ratio, progress);
            phase += hz / _rate;
            phase -= Math.Floor(phase);
            _samples[first + i] += gain * Shape(wave, (float)phase) * Envelope(t, length, attack, decay);
        }

        return this;
    }

    /// <summary>
    /// Mixes in noise, low-passed by <paramref name="brightness"/> (0 dull to 1 raw) and optionally swept to
    /// <paramref name="endBrightness"/>; the same <paramref name="seed"/> gives the same noise.
    /// </summary>
    public SynthBuffer Noise(float start, float length, float gain, float brightness, int seed, float attack = 0.005f, float decay = 0f, float? endBrightness = null)
    {
        var (first, count) = Span(start, length);
        var random = new Random(seed);
        var low = 0f;
        var to = endBrightness ?? brightness;
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / _rate;
            var k = Math.Clamp(brightness + (to - brightness) * i / count, 0.001f, 1f);
            low += k * ((float)(random.NextDouble() * 2 - 1) - low);
            _samples[first + i] += gain * low * Envelope(t, length, attack, decay);
        }

        return this;
    }

    /// <summary>Mixes in several tones at once (a chord), each at <paramref name="gain"/> divided by their number.</summary>
    public SynthBuffer Chord(float start, float length, ReadOnlySpan<float> hz, Waveform wave, float gain, float attack = 0.01f, float decay = 0f)
    {
        foreach (var f in hz) Tone(start, length, f, f, wave, gain / hz.Length, attack, decay);
        return this;
    }

    /// <summary>The finished clip: scaled so its loudest sample is <paramref name="peak"/> (below full scale), its ends faded to silence.</summary>
    public AudioClip ToClip(string name, float peak = 0.8f)
    {
        if (!(peak > 0 && peak < 1)) throw new ArgumentOutOfRangeException(nameof(peak), peak, "The peak must lie between 0 and full scale (1), exclusive.");
        var samples = (float[])_samples.Clone();
        var fade = Math.Min((int)(EdgeFade * _rate), samples.Length / 2);
        for (var i = 0; i < fade; i++)
        {
            var g = (float)i / fade;
            samples[i] *= g;
            samples[^(i + 1)] *= g;
        }

        var loudest = 0f;
        foreach (var s in samples) loudest = Math.Max(loudest, Math.Abs(s));
        if (loudest > 0)
        {
            var scale = peak / loudest;
            for (var i = 0; i < samples.Length; i++) samples[i] *= scale;
        }

        return new AudioClip(name, samples, _rate);
    }

    private (int First, int Count) Span(float start, float length)
    {
        var first = Math.Clamp((int)(start * _rate), 0, _samples.Length);
        var count = Math.Clamp((int)(length * _rate), 0, _samples.Length - first);
        return (first, count);
    }

    /// <summary>Rises over <paramref name="attack"/>, then decays exponentially with time constant <paramref name="decay"/> (0: holds), and always closes to zero in the last few milliseconds of its span.</summary>
    private static float Envelope(float t, float length, float attack, float decay)
    {
        var rise = attack > 0 ? Math.Min(1f, t / attack) : 1f;
        var fall = decay > 0 ? MathF.Exp(-Math.Max(0f, t - attack) / decay) : 1f;
        var close = Math.Clamp((length - t) / EdgeFade, 0f, 1f);
        return rise * rise * fall * close;
    }

    private static float Shape(Waveform wave, float phase) => wave switch
    {
        Waveform.Sine => MathF.Sin(2 * MathF.PI * phase),
        Waveform.Triangle => 4 * MathF.Abs(phase - 0.5f) - 1,
        Waveform.Square => phase < 0.5f ? 0.6f : -0.6f,
        _ => 2 * phase - 1,
    };
}
