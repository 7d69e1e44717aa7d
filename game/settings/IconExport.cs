namespace Tovarel.Game.Settings;

/// <summary>The game's icon as the files each desktop system's package wants: a PNG, a Windows .ico and a macOS .icns.</summary>
public static class IconExport
{
    public const string BaseName = "brindlewick";

    /// <summary>Writes brindlewick.png (256 px), .ico and .icns into <paramref name="folder"/>; returns their paths.</summary>
    public static IReadOnlyList<string> WriteAll(string folder)
    {
        Directory.CreateDirectory(folder);
        var paths = new List<string>
        {
            Write(folder, ".png", Png(256)),
            Write(folder, ".ico", IcoFile.Write([(16, Png(16)), (32, Png(32)), (48, Png(48)), (256, Png(256))])),
            Write(folder, ".icns", IcnsFile.Write([(128, Png(128)), (256, Png(256)), (512, Png(512))])),
        };
        return paths;
    }

    private static byte[] Png(int size) => PngEncoder.Encode(GameIcon.Pixels(size), size, size);

    private static string Write(string folder, string extension, byte[] bytes)
    {
        var path = Path.Combine(folder, BaseName + extension);
        File.WriteAllBytes(path, bytes);
        return path;
    }
}
