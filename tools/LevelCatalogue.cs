using System.Text.Json;

namespace Brindlewick.Balance;

/// <summary>The game's levels in play order, with the title each shows on its label, read from the shipped data.</summary>
public static class LevelCatalogue
{
    private const string DatabasePath = "Resources/Modules/SceneLevelDatabase.json";
    private const string TitlePath = "LevelLabel/LevelNumberLabel";

    /// <summary>Titles of levels 1, 2, ...; a level without a title gets its scene name.</summary>
    public static IReadOnlyList<string> Titles(string gameFolder)
    {
        using var database = JsonDocument.Parse(File.ReadAllText(Path.Combine(gameFolder, DatabasePath)));
        var titles = new List<string>();
        foreach (var scene in database.RootElement.GetProperty("levels").EnumerateArray())
        {
            var path = scene.GetString() ?? throw new InvalidDataException($"{DatabasePath}: a level entry is not a scene path.");
            titles.Add(TitleOf(Path.Combine(gameFolder, path + ".json")) ?? Path.GetFileName(path));
        }

        return titles;
    }

    private static string? TitleOf(string sceneFile)
    {
        using var scene = JsonDocument.Parse(File.ReadAllText(sceneFile));
        foreach (var obj in scene.RootElement.GetProperty("objects").EnumerateArray())
        {
            if (obj.TryGetProperty("set", out var set) && set.TryGetProperty(TitlePath, out var label) && label.TryGetProperty("title", out var title))
            {
                return title.GetString();
            }
        }

        return null;
    }
}
