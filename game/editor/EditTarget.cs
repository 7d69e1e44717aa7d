using System.Globalization;
using System.Text.Json;

namespace Tovarel.Game.Editor;

/// <summary>
/// The level the editor opens: which place of the level database it plays in, its scene path there and the file
/// that Ctrl+S writes. A database level is saved to its source file when the game runs from a checkout (the file a
/// designer commits), else to the game's own copy; a level file anywhere plays in the last level's place.
/// </summary>
public sealed record EditTarget(int Level, string ScenePath, string File)
{
    private const string DatabasePath = "Resources/Modules/SceneLevelDatabase.json";
    private const string CheckoutMarker = "Brindlewick.slnx";

    /// <summary>Reads the command line's LEVEL (a level number or a file's path) against the game in <paramref name="gameFolder"/>.</summary>
    public static EditTarget Parse(string text, string gameFolder)
    {
        var levels = ScenePaths(gameFolder);
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var number))
        {
            if (number < 1 || number > levels.Count) throw new ArgumentException($"the game has levels 1 to {levels.Count}.");
            return new EditTarget(number, levels[number - 1], SourceFile(gameFolder, levels[number - 1]));
        }

        var file = Path.GetFullPath(text);
        if (!System.IO.File.Exists(file)) throw new ArgumentException($"no such level file.");
        return new EditTarget(levels.Count, levels[^1], file);
    }

    /// <summary>The database level whose scene is <paramref name="scenePath"/>, or null when the database does not list it.</summary>
    public static EditTarget? OfScene(string scenePath, string gameFolder)
    {
        var levels = ScenePaths(gameFolder);
        var index = levels.IndexOf(scenePath);
        return index < 0 ? null : new EditTarget(index + 1, scenePath, SourceFile(gameFolder, scenePath));
    }

    // The checkout's game/ folder holds the data the build copies next to the game.
    private static string SourceFile(string gameFolder, string scenePath)
    {
        for (var dir = new DirectoryInfo(gameFolder); dir is not null; dir = dir.Parent)
        {
            var source = Path.Combine(dir.FullName, "game", scenePath + ".json");
            if (System.IO.File.Exists(Path.Combine(dir.FullName, CheckoutMarker)) && System.IO.File.Exists(source)) return source;
        }

        return Path.Combine(gameFolder, scenePath + ".json");
    }

    private static List<string> ScenePaths(string gameFolder)
    {
        using var database = JsonDocument.Parse(System.IO.File.ReadAllText(Path.Combine(gameFolder, DatabasePath)));
        return database.RootElement.GetProperty("levels").EnumerateArray().Select(scene => scene.GetString() ?? "").ToList();
    }
}
