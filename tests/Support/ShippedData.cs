namespace Brindlewick.Tests.Support;

/// <summary>A copy of the game's design-time data (Resources/ and Scenes/), for a test to spoil.</summary>
public static class ShippedData
{
    /// <summary>Copies every data file of the game into <paramref name="content"/>, laid out as the game's.</summary>
    public static string CopyTo(string content)
    {
        foreach (var folder in new[] { "Resources", "Scenes" })
        {
            var from = Path.Combine(AppContext.BaseDirectory, folder);
            foreach (var source in Directory.EnumerateFiles(from, "*.json", SearchOption.AllDirectories))
            {
                var target = Path.Combine(content, folder, Path.GetRelativePath(from, source));
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.Copy(source, target);
            }
        }

        return content;
    }
}
