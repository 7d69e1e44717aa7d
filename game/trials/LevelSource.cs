namespace Tovarel.Game.Trials;

/// <summary>
/// The level an estimate plays: one of the database's by number, or a scene of its own (a level file anywhere, or
/// an editor's unsaved text), played in the place of the database's last level so that nothing the first levels
/// teach gets in the bot's way.
/// </summary>
public sealed record LevelSource
{
    private LevelSource(string name, int? number, string? sceneJson)
    {
        Name = name;
        Number = number;
        SceneJson = sceneJson;
    }

    /// <summary>What the estimate calls the level: "level 5" or the file's path.</summary>
    public string Name { get; }

    /// <summary>The database level played, from 1; null for a scene of its own until it is given a place.</summary>
    public int? Number { get; }

    /// <summary>The scene played in the level's place, or null for the database level's own.</summary>
    public string? SceneJson { get; }

    /// <summary>Level <paramref name="number"/> of the database, from 1.</summary>
    public static LevelSource Level(int number) => new($"level {number}", number, null);

    /// <summary>A level file anywhere; it is read now, so that a missing file is reported before any trial.</summary>
    public static LevelSource File(string path) => new(Path.GetFullPath(path), null, System.IO.File.ReadAllText(path));

    /// <summary>A level's scene JSON, named <paramref name="name"/> (an editor's document before it is saved).</summary>
    public static LevelSource Scene(string name, string sceneJson) => new(name, null, sceneJson);

    /// <summary>
    /// Reads a command line's LEVEL: a whole number is a database level, anything else the path of a level file.
    /// </summary>
    public static LevelSource Parse(string text) =>
        int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var number) ? Level(number) : File(text);
}
