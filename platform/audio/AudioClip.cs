namespace Tovarel.Oskelin.Platform.Audio;

/// <summary>A mono sound held as samples in [-1, 1] at <see cref="SampleRate"/>: synthesised in code, played by <see cref="AudioSystem"/>.</summary>
public sealed class AudioClip
{
    /// <summary>Samples per second of every clip the game makes.</summary>
    public const int DefaultSampleRate = 44100;

    /// <summary>A clip called <paramref name="name"/> of mono <paramref name="samples"/> (-1 to 1) at <paramref name="sampleRate"/> per second.</summary>
    public AudioClip(string name, float[] samples, int sampleRate = DefaultSampleRate)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (samples.Length == 0) throw new ArgumentException($"Audio clip '{name}' has no samples.", nameof(samples));
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    /// <summary>The clip's name, as the game asks for it.</summary>
    public string Name { get; }

    /// <summary>The mono samples, -1 to 1.</summary>
    public float[] Samples { get; }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>Length in seconds.</summary>
    public float Duration => (float)Samples.Length / SampleRate;

    /// <summary>The largest absolute sample.</summary>
    public float Peak
    {
        get
        {
            var peak = 0f;
            foreach (var s in Samples) peak = Math.Max(peak, Math.Abs(s));
            return peak;
        }
    }
}
