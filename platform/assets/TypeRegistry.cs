using System.Reflection;

namespace Tovarel.Oskelin.Platform;

/// <summary>Finds the types that design-time data names, by simple or full name, across the loaded assemblies.</summary>
internal static class TypeRegistry
{
    private static readonly Dictionary<string, Type?> Cache = new(StringComparer.Ordinal);

    /// <summary>
    /// The type named <paramref name="name"/> by the data at <paramref name="where"/> in <paramref name="file"/>;
    /// raises with a clear reason when none or several match.
    /// </summary>
    public static Type Resolve(string name, string file, string where)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(name, out var type))
            {
                type = Find(name, file, where);
                Cache[name] = type;
            }

            return type ?? throw new AssetException(file, $"{where}: unknown type '{name}'");
        }
    }

    private static Type? Find(string name, string file, string where)
    {
        var matches = new List<Type>();
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly.IsDynamic || IsLibraryAssembly(assembly)) continue;
            Type[] types;
            try
            {
                types = assembly.GetTypes();
            }
            catch (ReflectionTypeLoadException e)
            {
                types = e.Types.Where(t => t is not null).ToArray()!;
            }

            foreach (var t in types)
            {
                if (t.IsGenericTypeDefinition) continue;
                if (t.FullName == name) return t;
                if (t.Name == name) matches.Add(t);
            }
        }

        if (matches.Count > 1)
        {
            throw new AssetException(file, $"{where}: type name '{name}' is ambiguous: {string.Join(", ", matches.Select(m => m.FullName).Order(StringComparer.Ordinal))}; use the full name");
        }

        return matches.Count == 1 ? matches[0] : null;
    }

    // Data names our own types only; the native libraries' types (Raylib's Image, Color; Jitter's RigidBody) would make ours ambiguous.
    private static bool IsLibraryAssembly(Assembly a)
    {
        var n = a.GetName().Name ?? string.Empty;
        return n is "Raylib-cs" or "Jitter2" || n.StartsWith("System", StringComparison.Ordinal) || n.StartsWith("Microsoft", StringComparison.Ordinal)
            || n.StartsWith("xunit", StringComparison.Ordinal) || n == "mscorlib" || n == "netstandard";
    }
}
