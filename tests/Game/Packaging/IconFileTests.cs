using System.Buffers.Binary;
using System.IO.Compression;

namespace Brindlewick.Tests.Game.Packaging;

public sealed class IconFileTests
{
    [Fact]
    public void A_png_holds_the_pixels_it_was_given_in_chunks_whose_checks_hold()
    {
        const int size = 5;
        var pixels = GameIcon.Pixels(size);
        var png = PngEncoder.Encode(pixels, size, size);

        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A], png[..8]);
        var chunks = Chunks(png);
        Assert.Equal(["IHDR", "IDAT", "IEND"], chunks.Select(c => c.Type));
        Assert.All(chunks, c => Assert.True(c.CrcHolds, $"{c.Type}'s CRC"));
        var header = chunks[0].Data;
        Assert.Equal((size, size, 8, 6), (BinaryPrimitives.ReadInt32BigEndian(header), BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(4)), (int)header[8], (int)header[9]));

        using var inflate = new ZLibStream(new MemoryStream(chunks[1].Data), CompressionMode.Decompress);
        var rows = new MemoryStream();
        inflate.CopyTo(rows);
        var raw = rows.ToArray();
        Assert.Equal(size * (1 + size * 4), raw.Length);
        for (var row = 0; row < size; row++)
        {
            Assert.Equal(0, raw[row * (1 + size * 4)]);
            Assert.Equal(pixels.AsSpan(row * size * 4, size * 4).ToArray(), raw.AsSpan(row * (1 + size * 4) + 1, size * 4).ToArray());
        }
    }

    [Fact]
    public void A_png_refuses_pixels_that_do_not_fill_its_size()
    {
        var error = Assert.Throws<ArgumentException>(() => PngEncoder.Encode(new byte[10], 2, 2));
        Assert.StartsWith("2×2 RGBA pixels take 16 bytes, not 10.", error.Message);
    }

    [Fact]
    public void The_exported_icons_are_files_each_system_reads()
    {
        var root = Directory.CreateTempSubdirectory("icons-").FullName;
        // A folder not made yet, as a packaging script names it.
        var folder = Path.Combine(root, "dist", "icons");
        try
        {
            var paths = IconExport.WriteAll(folder);
            Assert.Equal(["brindlewick.png", "brindlewick.ico", "brindlewick.icns"], paths.Select(Path.GetFileName));

            var ico = File.ReadAllBytes(Path.Combine(folder, "brindlewick.ico"));
            Assert.Equal((0, 1, 4), (BinaryPrimitives.ReadUInt16LittleEndian(ico), BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)), BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4))));
            var sizes = new List<int>();
            for (var entry = 0; entry < 4; entry++)
            {
                var at = 6 + entry * 16;
                sizes.Add(ico[at] == 0 ? 256 : ico[at]);
                var length = BinaryPrimitives.ReadInt32LittleEndian(ico.AsSpan(at + 8));
                var offset = BinaryPrimitives.ReadInt32LittleEndian(ico.AsSpan(at + 12));
                Assert.Equal(0x89, ico[offset]);
                Assert.True(offset + length <= ico.Length);
            }

            Assert.Equal([16, 32, 48, 256], sizes);

            var icns = File.ReadAllBytes(Path.Combine(folder, "brindlewick.icns"));
            Assert.Equal("icns"u8.ToArray(), icns[..4]);
            Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
            var types = new List<string>();
            for (var at = 8; at < icns.Length; at += BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4)))
            {
                types.Add(System.Text.Encoding.ASCII.GetString(icns, at, 4));
                Assert.Equal(0x89, icns[at + 8]);
            }

            Assert.Equal(["ic07", "ic08", "ic09"], types);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    private static List<(string Type, byte[] Data, bool CrcHolds)> Chunks(byte[] png)
    {
        var chunks = new List<(string, byte[], bool)>();
        for (var at = 8; at < png.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            var typeAndData = png.AsSpan(at + 4, 4 + length);
            var crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length));
            chunks.Add((System.Text.Encoding.ASCII.GetString(typeAndData[..4]), typeAndData[4..].ToArray(), crc == Crc32(typeAndData)));
            at += 12 + length;
        }

        return chunks;
    }

    private static uint Crc32(ReadOnlySpan<byte> bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }

        return crc ^ 0xFFFFFFFFu;
    }
}
