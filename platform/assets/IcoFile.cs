using System.Buffers.Binary;

namespace Tovarel.Oskelin.Platform.Assets;

/// <summary>Writes a Windows icon (.ico) whose images are PNG files, as Windows reads them since Vista.</summary>
public static class IcoFile
{
    /// <summary>The .ico bytes holding <paramref name="images"/>, each a square PNG of the given size in pixels (at most 256).</summary>
    public static byte[] Write(IReadOnlyList<(int Size, byte[] Png)> images)
    {
        ArgumentOutOfRangeException.ThrowIfZero(images.Count);
        using var output = new MemoryStream();
        Span<byte> buffer = stackalloc byte[16];
        BinaryPrimitives.WriteUInt16LittleEndian(buffer, 0);
        BinaryPrimitives.WriteUInt16LittleEndian(buffer[2..], 1); // type: icon
        BinaryPrimitives.WriteUInt16LittleEndian(buffer[4..], (ushort)images.Count);
        output.Write(buffer[..6]);
        var offset = 6 + 16 * images.Count;
        foreach (var (size, png) in images)
        {
            ArgumentOutOfRangeException.ThrowIfGreaterThan(size, 256);
            buffer.Clear();
            buffer[0] = (byte)(size == 256 ? 0 : size); // 0 stands for 256
            buffer[1] = (byte)(size == 256 ? 0 : size);
            BinaryPrimitives.WriteUInt16LittleEndian(buffer[4..], 1); // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(buffer[6..], 32); // bits per pixel
            BinaryPrimitives.WriteInt32LittleEndian(buffer[8..], png.Length);
            BinaryPrimitives.WriteInt32LittleEndian(buffer[12..], offset);
            output.Write(buffer);
            offset += png.Length;
        }

        foreach (var (_, png) in images) output.Write(png);
        return output.ToArray();
    }
}
