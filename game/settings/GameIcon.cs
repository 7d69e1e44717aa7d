namespace Tovarel.Game.Settings;

/// <summary>The window icon, drawn in code: the player's blue disc with its rim on a clear ground.</summary>
public static class GameIcon
{
    public const int Size = 64;

    /// <summary>RGBA pixels, rows from the top, with soft edges.</summary>
    public static byte[] Pixels(int size)
    {
        var pixels = new byte[size * size * 4];
        var centre = (size - 1) / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var r = MathF.Sqrt((x - centre) * (x - centre) + (y - centre) * (y - centre)) / (size / 2f);
                var (red, green, blue) = r < 0.55f ? (0xA9, 0xC8, 0xFF) : r < 0.72f ? (0x3D, 0x7B, 0xF2) : (0x1E, 0x3F, 0x9E);
                var alpha = Math.Clamp((1f - r) * size / 2f, 0f, 1f);
                var at = (y * size + x) * 4;
                pixels[at] = (byte)red;
                pixels[at + 1] = (byte)green;
                pixels[at + 2] = (byte)blue;
                pixels[at + 3] = (byte)(alpha * 255f);
            }
        }

        return pixels;
    }
}
