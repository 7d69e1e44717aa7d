using System.Text.Json;

namespace Tovarel.Oskelin.Platform.Assets;

/// <summary>
/// Design-time assets looked up by name. A resource path "Modules/GameConfig" is the file "Modules/GameConfig.json"
/// under any resource root; the file's "$type" names the asset's type. Each asset is loaded once and shared.
/// A load that fails leaves nothing half-loaded: every asset it created is dropped again. Each world has its own.
/// </summary>
public static class Resources
{
    private static Loaded State => World.Current.Service<Loaded>();

    private static Dictionary<string, EngineObject> Cache => State.Cache;

    private static Dictionary<string, string> InMemory => State.InMemory;

    /// <summary>Adds a resource from JSON text, ahead of the files on disk (used by tests, tools and hot reload); a copy already loaded is dropped.</summary>
    public static void Register(string path, string json)
    {
        InMemory[Normalize(path)] = json;
        Cache.Remove(Normalize(path));
    }

    /// <summary>The one asset of type T at <paramref name="path"/>, or null when there is none.</summary>
    public static T? Load<T>(string path) where T : EngineObject
    {
        var found = LoadAll<T>(path);
        return found.Length > 0 ? found[0] : null;
    }

    /// <summary>Every asset of type T at <paramref name="path"/> or under the folder of that name, across all roots.</summary>
    public static T[] LoadAll<T>(string path) where T : EngineObject
    {
        var result = new List<T>();
        foreach (var p in PathsUnder(Normalize(path)))
        {
            if (LoadAny(p) is T match && !match.IsDestroyed) result.Add(match);
        }

        return result.ToArray();
    }

    /// <summary>The asset at exactly this path, whatever its type. Raises <see cref="AssetException"/> when missing or malformed.</summary>
    public static EngineObject LoadAny(string path)
    {
        path = Normalize(path);
        if (Cache.TryGetValue(path, out var cached) && !cached.IsDestroyed) return cached;
        var state = State;
        var outermost = state.LoadSession is null;
        state.LoadSession ??= new List<string>();
        try
        {
            return LoadFresh(path);
        }
        catch
        {
            foreach (var p in state.LoadSession) state.Cache.Remove(p);
            throw;
        }
        finally
        {
            if (outermost) state.LoadSession = null;
        }
    }

    /// <summary>
    /// The asset a data file names at <paramref name="where"/>. When there is no such resource the fault is the
    /// naming file's, so the error names that file and field; a resource that exists but is broken names itself.
    /// </summary>
    internal static EngineObject LoadReferenced(string path, string file, DataPath where)
    {
        try
        {
            return LoadAny(path);
        }
        catch (AssetException e) when (!Exists(path))
        {
            throw new AssetException(file, $"{where}: {e.Problem}");
        }
    }

    private static bool Exists(string path)
    {
        path = Normalize(path);
        if (InMemory.ContainsKey(path)) return true;
        var plain = SplitRootSuffix(path).Path;
        foreach (var root in ContentPaths.ResourceRoots)
        {
            if (File.Exists(System.IO.Path.Combine(root, plain + ".json"))) return true;
        }

        return false;
    }

    private static ConfigAsset LoadFresh(string path)
    {
        var (file, root) = Read(path);

        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("$type", out var typeName) || typeName.ValueKind != JsonValueKind.String)
        {
            throw new AssetException(file, "an asset file is a JSON object with a \"$type\" string");
        }

        var type = TypeRegistry.Resolve(typeName.GetString()!, file, "$type");
        if (!typeof(ConfigAsset).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new AssetException(file, $"'{type.Name}' is not a concrete asset type");
        }

        var asset = (ConfigAsset)ValueReader.CreateInstance(type, file, path);
        asset.Name = System.IO.Path.GetFileName(SplitRootSuffix(path).Path);
        asset.ResourcePath = path;
        Cache[path] = asset;
        State.LoadSession!.Add(path);
        var ctx = BuildContext.Rent(file);
        try
        {
            ValueReader.Populate(asset, root, ctx, asset.Name);
        }
        finally
        {
            ctx.Return();
        }

        ReferenceCheck.Check(asset, file, asset.Name);
        return asset;
    }

    private static (string File, JsonElement Root) Read(string path)
    {
        if (InMemory.TryGetValue(path, out var json)) return (path, DataJson.Parse(path, json));
        var (plain, rootIndex) = SplitRootSuffix(path);
        for (var i = 0; i < ContentPaths.ResourceRoots.Count; i++)
        {
            if (rootIndex >= 0 && i != rootIndex) continue;
            var file = System.IO.Path.Combine(ContentPaths.ResourceRoots[i], plain + ".json");
            if (File.Exists(file)) return (file, ParsedDataFiles.Root(file));
        }

        throw new AssetException(path, $"no resource file '{path}.json' under {string.Join(", ", ContentPaths.ResourceRoots)}");
    }

    private static SortedSet<string> PathsUnder(string path)
    {
        var seen = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var key in InMemory.Keys)
        {
            if (key == path || key.StartsWith(path + "/", StringComparison.Ordinal)) seen.Add(key);
        }

        // The same path under a second root is a second resource: it gets the root's number as a suffix.
        for (var i = 0; i < ContentPaths.ResourceRoots.Count; i++)
        {
            var root = ContentPaths.ResourceRoots[i];
            if (File.Exists(System.IO.Path.Combine(root, path + ".json"))) AddDistinct(seen, path, i);
            var folder = System.IO.Path.Combine(root, path);
            if (!Directory.Exists(folder)) continue;
            foreach (var file in Directory.EnumerateFiles(folder, "*.json", SearchOption.AllDirectories))
            {
                var relative = System.IO.Path.GetRelativePath(root, file);
                AddDistinct(seen, Normalize(relative[..^".json".Length]), i);
            }
        }

        return seen;
    }

    private static void AddDistinct(SortedSet<string> seen, string path, int rootIndex)
    {
        if (!seen.Add(path)) seen.Add($"{path}#{rootIndex}");
    }

    private static (string Path, int RootIndex) SplitRootSuffix(string path)
    {
        var hash = path.LastIndexOf('#');
        return hash > 0 && int.TryParse(path.AsSpan(hash + 1), out var index) ? (path[..hash], index) : (path, -1);
    }

    private static string Normalize(string path) => path.Replace('\\', '/').Trim('/');

    // The world's assets are destroyed with it.
    private sealed class Loaded : IDisposable
    {
        public readonly Dictionary<string, EngineObject> Cache = new(StringComparer.Ordinal);
        public readonly Dictionary<string, string> InMemory = new(StringComparer.Ordinal);
        public List<string>? LoadSession;

        public void Dispose()
        {
            foreach (var asset in Cache.Values) asset.DestroyNow();
            Cache.Clear();
        }
    }
}
