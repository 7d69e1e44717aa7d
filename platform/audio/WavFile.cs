using System.Buffers.Binary;

namespace Tovarel.Oskelin.Platform.Audio;

/// <summary>Reads and writes 16-bit PCM mono WAV files, so a clip can be listened to and measured outside the game.</summary>
public static class WavFile
{
    private const int HeaderSize = 44;

    /// <summary>Writes <paramref name="clip"/> to <paramref name="path"/> as a 16-bit mono WAV file.</summary>
    public static void Write(string path, AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var dataBytes = clip.Samples.Length * 2;
        var bytes = new byte[HeaderSize + dataBytes];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1); // mono
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        for (var i = 0; i < clip.Samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderSize + 2 * i)..], ToPcm16(clip.Samples[i]));
        }

        File.WriteAllBytes(path, bytes);
    }

    /// <summary>Reads a file written by <see cref="Write"/>; anything else is refused with the reason.</summary>
    public static AudioClip Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        var span = bytes.AsSpan();
        if (bytes.Length < HeaderSize || !span[..4].SequenceEqual("RIFF"u8) || !span[8..12].SequenceEqual("WAVE"u8)
            || !span[12..16].SequenceEqual("fmt "u8) || !span[36..40].SequenceEqual("data"u8))
        {
            throw new InvalidDataException($"'{path}' is not a plain WAV file.");
        }

        if (BinaryPrimitives.ReadInt16LittleEndian(span[20..]) != 1 || BinaryPrimitives.ReadInt16LittleEndian(span[22..]) != 1
            || BinaryPrimitives.ReadInt16LittleEndian(span[34..]) != 16)
        {
            throw new InvalidDataException($"'{path}' is not 16-bit PCM mono.");
        }

        var rate = BinaryPrimitives.ReadInt32LittleEndian(span[24..]);
        var dataBytes = Math.Min(BinaryPrimitives.ReadInt32LittleEndian(span[40..]), bytes.Length - HeaderSize);
        var samples = new float[dataBytes / 2];
        for (var i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(span[(HeaderSize + 2 * i)..]) / 32768f;
        return new AudioClip(Path.GetFileNameWithoutExtension(path), samples, rate);
    }

    internal static short ToPcm16(float sample) => (short)Math.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue);
}
