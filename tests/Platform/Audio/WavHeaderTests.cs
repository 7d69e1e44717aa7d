using System.Buffers.Binary;

namespace Brindlewick.Tests.Platform.Audio;

/// <summary>The WAV files a clip is written to for listening and measuring outside the game, and what reading refuses.</summary>
public sealed class WavHeaderTests : IDisposable
{
    private readonly string _path = Path.Combine(Path.GetTempPath(), $"brindlewick-{Guid.NewGuid():N}.wav");

    public void Dispose() => File.Delete(_path);

    private byte[] Written(int samples = 3, int rate = 8000)
    {
        WavFile.Write(_path, new AudioClip("w", Enumerable.Range(0, samples).Select(i => i / 4f).ToArray(), rate));
        return File.ReadAllBytes(_path);
    }

    [Fact]
    public void The_header_gives_the_sizes_and_rates_a_player_reads()
    {
        var bytes = Written(samples: 3, rate: 8000);

        Assert.Equal(44 + 6, bytes.Length);
        Assert.Equal(
            (36 + 6, 16, 1, 1, 8000, 16000, 2, 16, 6),
            (Int32(bytes, 4), Int32(bytes, 16), Int16(bytes, 20), Int16(bytes, 22), Int32(bytes, 24), Int32(bytes, 28), Int16(bytes, 32), Int16(bytes, 34), Int32(bytes, 40)));
        Assert.Throws<ArgumentNullException>(() => WavFile.Write(_path, null!));
    }

    [Theory]
    [InlineData(0, "RIFX", "a plain WAV file")]
    [InlineData(8, "WAVX", "a plain WAV file")]
    [InlineData(12, "fmtx", "a plain WAV file")]
    [InlineData(36, "datx", "a plain WAV file")]
    [InlineData(20, "\u0003\0", "16-bit PCM mono")]
    [InlineData(22, "\u0002\0", "16-bit PCM mono")]
    [InlineData(34, "\u0008\0", "16-bit PCM mono")]
    public void A_file_with_any_one_header_field_wrong_is_refused_with_the_reason(int at, string field, string reason)
    {
        var bytes = Written();
        System.Text.Encoding.Latin1.GetBytes(field).CopyTo(bytes, at);
        File.WriteAllBytes(_path, bytes);

        var e = Assert.Throws<InvalidDataException>(() => WavFile.Read(_path));

        Assert.Equal($"'{_path}' is not {reason}.", e.Message);
    }

    [Fact]
    public void A_file_cut_short_gives_the_samples_it_still_holds()
    {
        var bytes = Written(samples: 4);
        File.WriteAllBytes(_path, bytes[..^3]);

        var clip = WavFile.Read(_path);

        Assert.Equal([0f, 0.25f], clip.Samples.Select(s => MathF.Round(s, 3)));
    }

    private static int Int32(byte[] bytes, int at) => BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at));

    private static int Int16(byte[] bytes, int at) => BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(at));
}
