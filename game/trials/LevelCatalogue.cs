using System.Text.Json;

namespace Tovarel.Game.Trials;

/// <summary>The game's levels in play order, with the title each shows on its label, read from the shipped data.</summary>
public static class LevelCatalogue
{
    private const string DatabasePath = "Resources/Modules/SceneLevelDatabase.json";
    private const string TitlePath = "LevelLabel/LevelNumberLabel";

    /// <summary>Titles of levels 1, 2, ...; a level without a title gets its scene name.</summary>
    public static IReadOnlyList<string> Titles(string gameFolder) =>
        ScenePaths(gameFolder).Select(path => TitleOf(File.ReadAllText(Path.Combine(gameFolder, path + ".json"))) ?? Path.GetFileName(path)).ToList();

    /// <summary>The scene path of level <paramref name="level"/> (from 1), as the database names it ("Scenes/Level01").</summary>
    public static string ScenePath(string gameFolder, int level)
    {
        var paths = ScenePaths(gameFolder);
        return level >= 1 && level <= paths.Count ? paths[level - 1] : throw new ArgumentOutOfRangeException(nameof(level), level, $"the game has levels 1 to {paths.Count}");
    }

    /// <summary>The title a scene's level label shows, or null when it sets none.</summary>
    public static string? TitleOf(string sceneJson)
    {
        using var scene = JsonDocument.Parse(sceneJson, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        foreach (var obj in scene.RootElement.GetProperty("objects").EnumerateArray())
        {
            if (obj.TryGetProperty("set", out var set) && set.TryGetProperty(TitlePath, out var label) && label.TryGetProperty("title", out var title))
            {
                return title.GetString();
            }
        }

        return null;
    }

    private static List<string> ScenePaths(string gameFolder)
    {
        using var database = JsonDocument.Parse(File.ReadAllText(Path.Combine(gameFolder, DatabasePath)));
        return database.RootElement.GetProperty("levels").EnumerateArray()
            .Select(scene => scene.GetString() ?? throw new InvalidDataException($"{DatabasePath}: a level entry is not a scene path."))
            .ToList();
    }
}
