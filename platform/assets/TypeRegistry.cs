using System.Collections.Concurrent;
using System.Reflection;

namespace Tovarel.Oskelin.Platform.Assets;

/// <summary>
/// Finds the types that design-time data names, by simple or full name, across the loaded assemblies. The names are
/// indexed once per assembly, when it is first needed, instead of scanning every assembly for each new name; an
/// assembly loaded later joins the index at the next lookup. The index is read from the assemblies' metadata, and a
/// type is loaded only when data names it.
/// </summary>
internal static class TypeRegistry
{
    private static readonly Dictionary<string, AssemblyMetadata.NamedType> ByFullName = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, List<AssemblyMetadata.NamedType>> BySimpleName = new(StringComparer.Ordinal);
    private static readonly HashSet<Assembly> Seen = new();
    private static volatile bool _stale = true;

    // Names already resolved, read without taking the lock: a load asks for the same few dozen names hundreds of
    // times. Dropped when an assembly loads, since its types may make a simple name ambiguous.
    private static volatile ConcurrentDictionary<string, Type> _resolved = new(StringComparer.Ordinal);

    static TypeRegistry() => AppDomain.CurrentDomain.AssemblyLoad += (_, e) =>
    {
        // Only an assembly that may define data types makes the index stale: re-indexing for any other (a helper
        // library loaded mid-run) would allocate in a frame that otherwise allocates nothing.
        if (!MayDefineDataTypes(e.LoadedAssembly)) return;
        _stale = true;
        _resolved = new ConcurrentDictionary<string, Type>(StringComparer.Ordinal);
    };

    /// <summary>
    /// The type named <paramref name="name"/> by the data at <paramref name="where"/> in <paramref name="file"/>;
    /// raises with a clear reason when none or several match.
    /// </summary>
    public static Type Resolve(string name, string file, DataPath where)
    {
        var resolved = _resolved;
        if (!_stale && resolved.TryGetValue(name, out var known)) return known;
        lock (Seen)
        {
            if (_stale) IndexNewAssemblies();
            var type = Find(name, file, where);
            resolved.TryAdd(name, type);
            return type;
        }
    }

    private static Type Find(string name, string file, DataPath where)
    {
        if (ByFullName.TryGetValue(name, out var type)) return type.Type;
        if (!BySimpleName.TryGetValue(name, out var matches)) throw new AssetException(file, $"{where}: unknown type '{name}'");
        if (matches.Count > 1)
        {
            throw new AssetException(file, $"{where}: type name '{name}' is ambiguous: {string.Join(", ", matches.Select(m => m.FullName).Order(StringComparer.Ordinal))}; use the full name");
        }

        return matches[0].Type;
    }

    private static void IndexNewAssemblies()
    {
        // Cleared first: an assembly that loads while this runs marks the index stale again.
        _stale = false;
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (!Seen.Add(assembly) || !MayDefineDataTypes(assembly)) continue;
            foreach (var t in AssemblyMetadata.NonGenericTypes(assembly))
            {
                ByFullName.TryAdd(t.FullName, t);
                if (!BySimpleName.TryGetValue(t.Name, out var list)) BySimpleName[t.Name] = list = new List<AssemblyMetadata.NamedType>(1);
                list.Add(t);
            }
        }
    }

    // Data names components, assets and the types of their fields, all in the engine layer or in code built on it.
    private static bool MayDefineDataTypes(Assembly a) =>
        !a.IsDynamic && !IsLibraryAssembly(a)
        && (a == typeof(TypeRegistry).Assembly || a.GetReferencedAssemblies().Any(r => r.Name == EngineAssemblyName));

    private static readonly string EngineAssemblyName = typeof(TypeRegistry).Assembly.GetName().Name!;

    // Data names our own types only; the native libraries' types (Raylib's Image, Color; Jitter's RigidBody) would make ours ambiguous.
    private static bool IsLibraryAssembly(Assembly a)
    {
        var n = a.GetName().Name ?? string.Empty;
        return n is "Raylib-cs" or "Jitter2" || n.StartsWith("System", StringComparison.Ordinal) || n.StartsWith("Microsoft", StringComparison.Ordinal)
            || n.StartsWith("xunit", StringComparison.Ordinal) || n == "mscorlib" || n == "netstandard";
    }
}
