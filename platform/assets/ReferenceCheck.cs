using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Tovarel.Oskelin.Platform;

/// <summary>
/// Fails a load whose data leaves a design-time reference empty, naming the file and the field path, so a missing
/// reference stops the load instead of surfacing later as a null reference in a callback.
/// A design-time reference is a field holding an engine object or a transform (or a list or array of them) that is
/// not marked <see cref="OptionalAttribute"/>. Fields named "_camelCase" are run-time state and left alone, unless
/// marked <see cref="RequiredAttribute"/>.
/// </summary>
internal static class ReferenceCheck
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Fields = new();

    /// <summary>Checks every component of <paramref name="roots"/> and their children; root i is "objects[i]".</summary>
    public static void CheckScene(IReadOnlyList<SceneObject> roots, string file)
    {
        for (var i = 0; i < roots.Count; i++) CheckTree(roots[i].Transform, file, $"objects[{i}] '{roots[i].Name}'");
    }

    /// <summary>Checks every component of the tree under <paramref name="root"/>.</summary>
    public static void CheckTree(Transform root, string file, string where)
    {
        foreach (var c in root.SceneObject.Components) Check(c, file, $"{where} {c.GetType().Name}");
        foreach (var child in root.Children) CheckTree(child, file, $"{where}/{child.SceneObject.Name}");
    }

    /// <summary>Checks the design-time references of one object filled from data.</summary>
    public static void Check(object target, string file, string where)
    {
        foreach (var field in ReferenceFields(target.GetType()))
        {
            var value = field.GetValue(target);
            if (value is null) throw Missing(file, $"{where}.{field.Name}");
            if (value is not IList list) continue;
            for (var i = 0; i < list.Count; i++)
            {
                if (list[i] is null) throw Missing(file, $"{where}.{field.Name}[{i}]");
            }
        }
    }

    private static AssetException Missing(string file, string fieldPath) =>
        new(file, $"{fieldPath}: a required reference is not set");

    private static FieldInfo[] ReferenceFields(Type type) => Fields.GetOrAdd(type, static t => LookUp(t).ToArray());

    private static IEnumerable<FieldInfo> LookUp(Type type)
    {
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(Flags))
            {
                if (f.IsInitOnly || f.Name.StartsWith('<') || f.IsDefined(typeof(OptionalAttribute))) continue;
                if (f.Name.StartsWith('_') && !f.IsDefined(typeof(RequiredAttribute))) continue;
                if (IsReference(f.FieldType) || IsReferenceList(f.FieldType)) yield return f;
            }
        }
    }

    private static bool IsReference(Type type) => type == typeof(Transform) || typeof(EngineObject).IsAssignableFrom(type);

    private static bool IsReferenceList(Type type) =>
        type.IsArray ? IsReference(type.GetElementType()!)
        : type.IsGenericType && type.GetGenericTypeDefinition() is var g && (g == typeof(List<>) || g == typeof(IReadOnlyList<>)) && IsReference(type.GetGenericArguments()[0]);
}
