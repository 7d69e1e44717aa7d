using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tovarel.Oskelin.Platform;

/// <summary>
/// The JSON Schema of scene and template files, made from the component types themselves: each component's fields
/// as the loader reads them (their types, enum names, ranges, required fields, and references that must be set unless
/// marked <see cref="OptionalAttribute"/>), so a code editor offers completion and flags a fault while one types.
/// </summary>
public static class DataSchema
{
    private const string Reference = "^[#@].+";
    private const string Colour = "^#([0-9A-Fa-f]{6}|[0-9A-Fa-f]{8})$";

    /// <summary>The schema of the component types in <paramref name="assemblies"/>, as indented JSON text with "\n" line ends.</summary>
    public static string Generate(IEnumerable<Assembly> assemblies)
    {
        var components = assemblies.SelectMany(LoadableTypes)
            .Where(t => typeof(Component).IsAssignableFrom(t) && !t.ContainsGenericParameters)
            .ToList();
        var names = DataNames(components);
        var defs = new JsonObject();
        var nested = new SortedDictionary<string, Type>(StringComparer.Ordinal);
        var concrete = new JsonArray();
        var setKeys = new JsonObject();
        var entries = new JsonArray();
        foreach (var type in components.OrderBy(t => names[t], StringComparer.Ordinal))
        {
            var name = names[type];
            defs[Def(name)] = Fields(type, nested);
            setKeys[$"(^|\\W){System.Text.RegularExpressions.Regex.Escape(name)}$"] = Ref(Def(name));
            if (type.IsAbstract) continue;
            concrete.Add(name);
            entries.Add(new JsonObject
            {
                ["if"] = new JsonObject { ["properties"] = new JsonObject { ["type"] = new JsonObject { ["const"] = name } } },
                ["then"] = Required(Ref(Def(name)), type),
            });
        }

        // Nested value types (a button's calls, a tween's settings) are named by their own type; found while walking fields.
        for (var done = new HashSet<string>(StringComparer.Ordinal); nested.Keys.FirstOrDefault(k => !done.Contains(k)) is { } next; done.Add(next))
        {
            defs[next] = Required(Fields(nested[next], nested), nested[next]);
        }

        defs["component"] = new JsonObject
        {
            ["type"] = "object",
            ["required"] = new JsonArray("type"),
            ["properties"] = new JsonObject { ["type"] = new JsonObject { ["enum"] = concrete } },
            ["allOf"] = entries,
        };
        defs["object"] = ObjectSchema(setKeys);
        var root = new JsonObject
        {
            ["$schema"] = "https://json-schema.org/draft/2020-12/schema",
            ["$id"] = "https://brindlewick.invalid/schema/scene.schema.json",
            ["title"] = "Brindlewick scene or object template",
            ["description"] = "A scene ({ \"objects\": [...] }) or an object template ({ \"$type\": \"ObjectTemplate\", \"object\": {...} }). Made from the component types: regenerate, do not edit.",
            ["oneOf"] = new JsonArray(
                new JsonObject
                {
                    ["type"] = "object",
                    ["required"] = new JsonArray("objects"),
                    ["properties"] = new JsonObject
                    {
                        ["$schema"] = new JsonObject { ["type"] = "string" },
                        ["objects"] = new JsonObject { ["type"] = "array", ["items"] = Ref("object") },
                    },
                    ["additionalProperties"] = false,
                },
                new JsonObject
                {
                    ["type"] = "object",
                    ["required"] = new JsonArray("$type", "object"),
                    ["properties"] = new JsonObject
                    {
                        ["$schema"] = new JsonObject { ["type"] = "string" },
                        ["$type"] = new JsonObject { ["const"] = nameof(ObjectTemplate) },
                        ["object"] = Ref("object"),
                    },
                    ["additionalProperties"] = false,
                }),
            ["$defs"] = defs,
        };
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }).Replace("\r\n", "\n") + "\n";
    }

    private static JsonObject ObjectSchema(JsonObject setKeys) => new()
    {
        ["type"] = "object",
        ["properties"] = new JsonObject
        {
            ["name"] = new JsonObject { ["type"] = "string" },
            ["id"] = new JsonObject { ["type"] = "string" },
            ["template"] = new JsonObject { ["type"] = "string" },
            ["active"] = new JsonObject { ["type"] = "boolean" },
            ["layer"] = new JsonObject { ["type"] = "integer", ["minimum"] = 0, ["maximum"] = 31 },
            ["position"] = Numbers(3, 3),
            ["rotation"] = Numbers(3, 4),
            ["scale"] = new JsonObject { ["anyOf"] = new JsonArray(new JsonObject { ["type"] = "number" }, Numbers(3, 3)) },
            ["components"] = new JsonObject { ["type"] = "array", ["items"] = Ref("component") },
            ["set"] = new JsonObject { ["type"] = "object", ["patternProperties"] = setKeys, ["additionalProperties"] = false },
            ["children"] = new JsonObject { ["type"] = "array", ["items"] = Ref("object") },
        },
        ["additionalProperties"] = false,
    };

    // A component's own fields as data sets them.
    private static JsonObject Fields(Type type, SortedDictionary<string, Type> nested)
    {
        var members = ValueReader.MembersOf(type).Members.Where(IsDesignerData);
        var properties = new JsonObject();
        if (typeof(Component).IsAssignableFrom(type))
        {
            properties["type"] = new JsonObject { ["type"] = "string" };
            properties["enabled"] = new JsonObject { ["type"] = "boolean" };
        }

        foreach (var member in members.OrderBy(m => m.Name, StringComparer.Ordinal))
        {
            var schema = ValueOf(member.Type, nested, Optional(member.Info));
            if (member.Range is { } range)
            {
                schema["minimum"] = range.Min;
                schema["maximum"] = range.Max;
            }

            properties[member.Name] = schema;
        }

        var fields = new JsonObject
        {
            ["type"] = "object",
            ["properties"] = properties,
            ["patternProperties"] = new JsonObject { ["^\\$"] = new JsonObject() },
            ["additionalProperties"] = false,
        };
        return fields;
    }

    /// <summary>
    /// What data is meant to set: a field (not one of the engine's base types, not a delegate) unless it is a running
    /// state's ("_name", without <see cref="RequiredAttribute"/>), and a property that only data sets (init).
    /// </summary>
    private static bool IsDesignerData(DataMember member)
    {
        var info = member.Info;
        if (info.DeclaringType is not { } owner || owner == typeof(Component) || owner == typeof(EngineObject) || owner == typeof(ConfigAsset)) return false;
        if (typeof(Delegate).IsAssignableFrom(member.Type)) return false;
        if (info is PropertyInfo property) return property.SetMethod?.ReturnParameter.GetRequiredCustomModifiers().Contains(typeof(System.Runtime.CompilerServices.IsExternalInit)) == true;
        return !info.Name.StartsWith('_') || info.IsDefined(typeof(RequiredAttribute));
    }

    // In a component's own entry every required field is there; a scene's "set" of it gives only what it changes.
    private static JsonObject Required(JsonObject schema, Type type)
    {
        var required = ValueReader.MembersOf(type).Required;
        if (required.Count > 0) schema["required"] = new JsonArray(required.Order(StringComparer.Ordinal).Select(r => (JsonNode)r).ToArray());
        return schema;
    }

    private static JsonObject ValueOf(Type type, SortedDictionary<string, Type> nested, bool optional)
    {
        if (Nullable.GetUnderlyingType(type) is { } underlying) return OrNull(ValueOf(underlying, nested, optional));
        if (type == typeof(JsonElement)) return new JsonObject();
        if (type == typeof(string) || type == typeof(SceneReference)) return new JsonObject { ["type"] = new JsonArray("string", "null") };
        if (type == typeof(bool)) return new JsonObject { ["type"] = "boolean" };
        if (type == typeof(int) || type == typeof(long)) return new JsonObject { ["type"] = "integer" };
        if (type == typeof(float) || type == typeof(double)) return new JsonObject { ["type"] = "number" };
        if (type.IsEnum) return new JsonObject { ["enum"] = new JsonArray(Enum.GetNames(type).Select(n => (JsonNode)n).ToArray()) };
        if (type == typeof(Vector2)) return Numbers(2, 2);
        if (type == typeof(Vector3)) return Numbers(3, 3);
        if (type == typeof(Vector4)) return Numbers(4, 4);
        if (type == typeof(Quaternion)) return Numbers(3, 4);
        if (type == typeof(Color)) return new JsonObject { ["anyOf"] = new JsonArray(new JsonObject { ["type"] = "string", ["pattern"] = Colour }, Numbers(3, 4)) };
        if (type == typeof(Transform) || typeof(EngineObject).IsAssignableFrom(type))
        {
            // A reference the loader requires may still be set later, by a scene's "set", but never to null.
            var reference = new JsonObject { ["type"] = "string", ["pattern"] = Reference };
            return optional ? OrNull(reference) : reference;
        }

        if (type.IsArray) return ListOf(type.GetElementType()!, nested, optional);
        if (type.IsGenericType && type.GetGenericTypeDefinition() is var g && (g == typeof(List<>) || g == typeof(IReadOnlyList<>))) return ListOf(type.GetGenericArguments()[0], nested, optional);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
        {
            return new JsonObject { ["type"] = "object", ["additionalProperties"] = ValueOf(type.GetGenericArguments()[1], nested, optional) };
        }

        if (typeof(IEnumerable).IsAssignableFrom(type) || type.IsPrimitive) return new JsonObject();
        // Another type of data (a call, a tween's settings): by its own definition; an abstract one names its "$type".
        if (type.IsAbstract || type.IsInterface) return new JsonObject { ["type"] = "object", ["required"] = new JsonArray("$type") };
        var name = NestedName(type);
        nested.TryAdd(name, type);
        return OrNull(Ref(name));
    }

    private static string NestedName(Type type) =>
        type.IsGenericType ? $"{type.Namespace}.{type.Name[..type.Name.IndexOf('`')]}<{string.Join(",", type.GetGenericArguments().Select(a => a.Name))}>" : type.FullName ?? type.Name;

    private static JsonObject ListOf(Type element, SortedDictionary<string, Type> nested, bool optional) =>
        new() { ["type"] = "array", ["items"] = ValueOf(element, nested, optional) };

    private static JsonObject Numbers(int min, int max) =>
        new() { ["type"] = "array", ["items"] = new JsonObject { ["type"] = "number" }, ["minItems"] = min, ["maxItems"] = max };

    private static JsonObject OrNull(JsonObject schema) => new() { ["anyOf"] = new JsonArray(schema, new JsonObject { ["type"] = "null" }) };

    private static JsonObject Ref(string def) => new() { ["$ref"] = "#/$defs/" + def };

    private static string Def(string name) => "component." + name;

    private static bool Optional(MemberInfo info) => info.IsDefined(typeof(OptionalAttribute)) || (info.Name.StartsWith('_') && !info.IsDefined(typeof(RequiredAttribute)));

    // The name data uses: the short one, or the full one where two types share it.
    private static Dictionary<Type, string> DataNames(List<Type> types)
    {
        var shared = types.GroupBy(t => t.Name, StringComparer.Ordinal).Where(g => g.Count() > 1).Select(g => g.Key).ToHashSet(StringComparer.Ordinal);
        return types.ToDictionary(t => t, t => shared.Contains(t.Name) ? t.FullName ?? t.Name : t.Name);
    }

    private static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.OfType<Type>();
        }
    }
}
