using System.Buffers.Binary;

namespace Tovarel.Oskelin.Platform.Assets;

/// <summary>Writes a macOS icon (.icns) from PNG images, the form an application bundle's icon takes.</summary>
public static class IcnsFile
{
    /// <summary>The element types that hold a PNG of each size.</summary>
    public static IReadOnlyDictionary<int, string> TypeForSize { get; } = new Dictionary<int, string>
    {
        [16] = "icp4",
        [32] = "icp5",
        [64] = "icp6",
        [128] = "ic07",
        [256] = "ic08",
        [512] = "ic09",
        [1024] = "ic10",
    };

    /// <summary>The .icns bytes holding <paramref name="images"/>, each a square PNG of a size <see cref="TypeForSize"/> names.</summary>
    public static byte[] Write(IReadOnlyList<(int Size, byte[] Png)> images)
    {
        ArgumentOutOfRangeException.ThrowIfZero(images.Count);
        using var output = new MemoryStream();
        Span<byte> word = stackalloc byte[4];
        output.Write("icns"u8);
        BinaryPrimitives.WriteInt32BigEndian(word, 8 + images.Sum(i => 8 + i.Png.Length));
        output.Write(word);
        foreach (var (size, png) in images)
        {
            if (!TypeForSize.TryGetValue(size, out var type))
            {
                throw new ArgumentException($"An .icns file has no element for {size}-pixel images.", nameof(images));
            }

            output.Write(System.Text.Encoding.ASCII.GetBytes(type));
            BinaryPrimitives.WriteInt32BigEndian(word, 8 + png.Length);
            output.Write(word);
            output.Write(png);
        }

        return output.ToArray();
    }
}
