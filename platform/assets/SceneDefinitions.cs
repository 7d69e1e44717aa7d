using System.Text.Json;

namespace Tovarel.Oskelin.Platform.Assets;

/// <summary>
/// The scenes of a world, each built once for every later load: from its file (parsed once for the whole process, see
/// <see cref="ParsedDataFiles"/>) or from JSON registered in memory ahead of the files. One set per world.
/// </summary>
public static class SceneDefinitions
{
    private static Dictionary<string, SceneDefinition> Cache => World.Current.Service<Parsed>().Cache;

    private static Dictionary<string, string> InMemory => World.Current.Service<Parsed>().InMemory;

    /// <summary>Adds a scene from JSON text, ahead of the files on disk (used by tests and tools).</summary>
    public static void Register(string path, string json)
    {
        InMemory[path] = json;
        Cache.Remove(path);
    }

    /// <summary>True when a scene exists at this path, in memory or on disk.</summary>
    public static bool Exists(string path) => InMemory.ContainsKey(path) || File.Exists(FilePath(path));

    /// <summary>The parsed root of the scene at <paramref name="path"/> ({ "objects": [...] }), read once; raises <see cref="AssetException"/> when missing or malformed.</summary>
    public static JsonElement Root(string path) => Get(path).Root;

    internal static SceneDefinition Get(string path)
    {
        if (Cache.TryGetValue(path, out var cached)) return cached;
        string file;
        JsonElement root;
        if (InMemory.TryGetValue(path, out var json))
        {
            file = path;
            root = DataJson.Parse(file, json);
        }
        else
        {
            file = FilePath(path);
            if (!File.Exists(file)) throw new AssetException(file, "no such scene file");
            root = ParsedDataFiles.Root(file);
        }

        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("objects", out var objects) || objects.ValueKind != JsonValueKind.Array)
        {
            throw new AssetException(file, "a scene file is a JSON object with an \"objects\" array");
        }

        var definition = new SceneDefinition(file, root);
        Cache[path] = definition;
        return definition;
    }


    private static string FilePath(string path) => Path.Combine(ContentPaths.SceneRoot, path + ".json");

    private sealed class Parsed
    {
        public readonly Dictionary<string, SceneDefinition> Cache = new(StringComparer.Ordinal);
        public readonly Dictionary<string, string> InMemory = new(StringComparer.Ordinal);
    }
}
