using System.Collections.Concurrent;
using System.Text.Json;

namespace Tovarel.Oskelin.Platform.Assets;

/// <summary>
/// Design-time files parsed once for the whole process and shared read-only by every world: trials side by side
/// (a balance report, an estimate) each load the same modules, templates and scenes, and reading and parsing them
/// again in every world was a fifth of a short trial's processor time and most of its garbage. A parsed root is
/// immutable, so worlds on other threads may read it at once. A file whose time or length on disk has changed
/// since (an edit, a hot reload) is read again.
/// </summary>
internal static class ParsedDataFiles
{
    private static readonly ConcurrentDictionary<string, Entry> Files = new(StringComparer.Ordinal);

    /// <summary>The parsed root of <paramref name="file"/>; raises <see cref="AssetException"/> when it is not valid JSON.</summary>
    public static JsonElement Root(string file)
    {
        var stamp = Stamp.Of(file);
        if (Files.TryGetValue(file, out var entry) && entry.Stamp == stamp) return entry.Root;
        var root = DataJson.Parse(file, File.ReadAllText(file));
        // Stamped as it was before the read: a change made while reading is seen at the next load.
        Files[file] = new Entry(stamp, root);
        return root;
    }

    private sealed record Entry(Stamp Stamp, JsonElement Root);

    private readonly record struct Stamp(DateTime WrittenUtc, long Length)
    {
        public static Stamp Of(string file)
        {
            var info = new FileInfo(file);
            return new Stamp(info.LastWriteTimeUtc, info.Length);
        }
    }
}
