using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Tovarel.Oskelin.Platform.Assets;

/// <summary>
/// Fails a load whose data leaves a design-time reference empty, naming the file and the field path, so a missing
/// reference stops the load instead of surfacing later as a null reference in a callback.
/// A design-time reference is a field holding an engine object or a transform (or a list or array of them) that is
/// not marked <see cref="OptionalAttribute"/>. Fields named "_camelCase" are run-time state and left alone, unless
/// marked <see cref="RequiredAttribute"/>. Every level load runs it, so a load that passes builds no text.
/// </summary>
internal static class ReferenceCheck
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Fields = new();

    /// <summary>Checks every component of <paramref name="roots"/> and their children; root i is "objects[i]".</summary>
    public static void CheckScene(IReadOnlyList<SceneObject> roots, string file)
    {
        for (var i = 0; i < roots.Count; i++) CheckTree(roots[i].Transform, new Root(roots[i].Transform, null, i), file);
    }

    /// <summary>Checks every component of the tree under <paramref name="root"/>, which the message calls <paramref name="rootLabel"/>.</summary>
    public static void CheckTree(Transform root, string rootLabel, string file) => CheckTree(root, new Root(root, rootLabel, -1), file);

    /// <summary>Checks the design-time references of one object filled from data.</summary>
    public static void Check(object target, string file, DataPath where)
    {
        if (FindMissing(target) is { } missing) DataCheck.Report(Missing(file, where, missing));
    }

    private static void CheckTree(Transform node, Root root, string file)
    {
        var components = node.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (FindMissing(components[i]) is { } missing) DataCheck.Report(Missing(file, $"{PathOf(node, root)} {components[i].GetType().Name}", missing));
        }

        for (var i = 0; i < node.ChildCount; i++) CheckTree(node.GetChild(i), root, file);
    }

    /// <summary>The empty field ("name" or "name[i]"), or null when every reference is set.</summary>
    private static string? FindMissing(object target)
    {
        foreach (var field in ReferenceFields(target.GetType()))
        {
            var value = field.GetValue(target);
            if (value is null) return field.Name;
            if (value is not IList list) continue;
            for (var i = 0; i < list.Count; i++)
            {
                if (list[i] is null) return $"{field.Name}[{i}]";
            }
        }

        return null;
    }

    private static string PathOf(Transform node, Root root) =>
        node == root.Transform || node.Parent is null
            ? root.Label ?? $"objects[{root.Index}] '{root.Transform.SceneObject.Name}'"
            : $"{PathOf(node.Parent, root)}/{node.SceneObject.Name}";

    // The label is written out only when a check fails.
    private readonly record struct Root(Transform Transform, string? Label, int Index);

    private static AssetException Missing(string file, DataPath where, string field) =>
        new(file, $"{where}.{field}: a required reference is not set");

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
