using System.Numerics;
using System.Text.Json;

namespace Tovarel.Oskelin.Platform;

/// <summary>
/// Builds scene objects from definitions. An object definition has: "name", "id" (for references within the file),
/// "template" (a resource path to copy first), "active", "layer", "position", "rotation" (Euler degrees or a
/// quaternion), "scale" (a number or three), "components" ([{ "type": name, fields... }]), "set" (fields of
/// components the template already has, keyed "Type" or "child/path/Type") and "children".
/// Objects are built dormant; every field is filled before any component gets its creation callback.
/// </summary>
internal static class ObjectBuilder
{
    public static readonly string[] ComponentKeys = ["type", "enabled"];

    private static readonly HashSet<string> ObjectKeys = new()
    {
        "name", "id", "template", "active", "layer", "position", "rotation", "scale", "components", "set", "children",
    };

    public static List<SceneObject> BuildScene(SceneDefinition definition)
    {
        var ctx = new BuildContext(definition.File);
        var roots = new List<SceneObject>();
        var i = 0;
        foreach (var item in definition.Root.GetProperty("objects").EnumerateArray())
        {
            roots.Add(Create(item, null, ctx, $"objects[{i++}]"));
        }

        ctx.PopulatePending();
        ReferenceCheck.CheckScene(roots, definition.File);
        return roots;
    }

    public static SceneObject Instantiate(ObjectTemplate template, Transform? parent, (Vector3 Position, Quaternion Rotation)? pose = null, Scene? scene = null)
    {
        var copy = BuildTemplate(template, null, null);
        ReferenceCheck.CheckTree(copy.Transform, template.Name, template.ResourcePath);
        // Moved while still dormant, so its components wake up in the scene they belong to.
        if (scene is { } owner) copy.MoveToScene(owner);
        if (parent is not null) copy.Transform.SetParent(parent, worldPositionStays: false);
        if (pose is { } p) copy.Transform.SetPositionAndRotation(p.Position, p.Rotation);
        WakeAll(copy);
        return copy;
    }

    /// <summary>Wakes freshly built objects: every creation callback first, then every enable callback.</summary>
    public static void WakeAll(SceneObject root) => SceneObject.AwakenTree(root);

    private static SceneObject BuildTemplate(ObjectTemplate template, BuildContext? outer, string? exportPrefix)
    {
        var ctx = new BuildContext(template.ResourcePath);
        var obj = Create(template.Definition, null, ctx, template.Name);
        ctx.PopulatePending();
        if (outer is not null && exportPrefix is not null)
        {
            foreach (var (id, o) in ctx.Ids) outer.Ids[$"{exportPrefix}.{id}"] = o;
        }

        return obj;
    }

    private static SceneObject Create(JsonElement def, Transform? parent, BuildContext ctx, string where)
    {
        if (def.ValueKind != JsonValueKind.Object) throw new AssetException(ctx.File, $"{where}: an object definition is a JSON object");
        foreach (var prop in def.EnumerateObject())
        {
            if (!ObjectKeys.Contains(prop.Name)) throw new AssetException(ctx.File, $"{where}: unknown key '{prop.Name}' (expected one of {string.Join(", ", ObjectKeys)})");
        }

        var name = def.TryGetProperty("name", out var n) ? (string)ValueReader.Read(typeof(string), n, ctx, $"{where}.name")! : null;
        var id = def.TryGetProperty("id", out var idValue) ? (string)ValueReader.Read(typeof(string), idValue, ctx, $"{where}.id")! : null;
        if (name is not null) where = $"{where} '{name}'";

        SceneObject obj;
        if (def.TryGetProperty("template", out var templatePath))
        {
            var path = (string)ValueReader.Read(typeof(string), templatePath, ctx, $"{where}.template")!;
            if (Resources.LoadReferenced(path, ctx.File, $"{where}.template") is not ObjectTemplate template) throw new AssetException(ctx.File, $"{where}.template: '{path}' is not an object template");
            obj = BuildTemplate(template, ctx, id);
            if (name is not null) obj.Name = name;
        }
        else
        {
            obj = new SceneObject(name ?? "SceneObject", dormant: true);
        }

        if (id is not null && !ctx.Ids.TryAdd(id, obj)) throw new AssetException(ctx.File, $"{where}.id: id '{id}' is used twice");
        if (parent is not null) obj.Transform.SetParent(parent, worldPositionStays: false);

        var t = obj.Transform;
        if (def.TryGetProperty("position", out var pos)) t.LocalPosition = (Vector3)ValueReader.Read(typeof(Vector3), pos, ctx, $"{where}.position")!;
        if (def.TryGetProperty("rotation", out var rot)) t.LocalRotation = (Quaternion)ValueReader.Read(typeof(Quaternion), rot, ctx, $"{where}.rotation")!;
        if (def.TryGetProperty("scale", out var scale))
        {
            t.LocalScale = scale.ValueKind == JsonValueKind.Number
                ? new Vector3(scale.GetSingle())
                : (Vector3)ValueReader.Read(typeof(Vector3), scale, ctx, $"{where}.scale")!;
        }

        if (def.TryGetProperty("layer", out var layer))
        {
            var value = (int)ValueReader.Read(typeof(int), layer, ctx, $"{where}.layer")!;
            if (value is < 0 or > 31) throw new AssetException(ctx.File, $"{where}.layer: a layer is 0 to 31, not {value}");
            obj.Layer = value;
        }

        if (def.TryGetProperty("active", out var active)) obj.SetActive((bool)ValueReader.Read(typeof(bool), active, ctx, $"{where}.active")!);

        if (def.TryGetProperty("components", out var components)) AddComponents(obj, components, ctx, where);
        if (def.TryGetProperty("children", out var children))
        {
            if (children.ValueKind != JsonValueKind.Array) throw new AssetException(ctx.File, $"{where}.children: expected an array");
            var i = 0;
            foreach (var child in children.EnumerateArray()) Create(child, obj.Transform, ctx, $"{where}.children[{i++}]");
        }

        if (def.TryGetProperty("set", out var set)) QueueOverrides(obj, set, ctx, where);
        return obj;
    }

    private static void AddComponents(SceneObject obj, JsonElement components, BuildContext ctx, string where)
    {
        if (components.ValueKind != JsonValueKind.Array) throw new AssetException(ctx.File, $"{where}.components: expected an array");
        var i = 0;
        foreach (var c in components.EnumerateArray())
        {
            var cWhere = $"{where}.components[{i++}]";
            if (c.ValueKind != JsonValueKind.Object || !c.TryGetProperty("type", out var typeName) || typeName.ValueKind != JsonValueKind.String)
            {
                throw new AssetException(ctx.File, $"{cWhere}: a component is an object with a \"type\" string");
            }

            var type = TypeRegistry.Resolve(typeName.GetString()!, ctx.File, $"{cWhere}.type");
            if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract) throw new AssetException(ctx.File, $"{cWhere}: '{type.Name}' is not a concrete component type");
            var component = (Component)ValueReader.CreateInstance(type, ctx.File, cWhere);
            if (c.TryGetProperty("enabled", out var enabled)) component.Enabled = (bool)ValueReader.Read(typeof(bool), enabled, ctx, $"{cWhere}.enabled")!;
            obj.Attach(component);
            ctx.AddPending(component, c, $"{cWhere} {type.Name}");
        }
    }

    private static void QueueOverrides(SceneObject obj, JsonElement set, BuildContext ctx, string where)
    {
        if (set.ValueKind != JsonValueKind.Object) throw new AssetException(ctx.File, $"{where}.set: expected an object");
        foreach (var entry in set.EnumerateObject())
        {
            var slash = entry.Name.LastIndexOf('/');
            var target = obj;
            if (slash > 0)
            {
                var child = obj.Transform;
                foreach (var part in entry.Name[..slash].Split('/'))
                {
                    child = FindDirectChild(child, part) ?? throw new AssetException(ctx.File, $"{where}.set: no child '{part}' in '{entry.Name}'");
                }

                target = child.SceneObject;
            }

            var type = TypeRegistry.Resolve(entry.Name[(slash + 1)..], ctx.File, $"{where}.set.{entry.Name}");
            Component? component = null;
            foreach (var c in target.Components)
            {
                if (type.IsInstanceOfType(c)) { component = c; break; }
            }

            if (component is null) throw new AssetException(ctx.File, $"{where}.set: '{target.Name}' has no {type.Name} component");
            if (entry.Value.TryGetProperty("enabled", out var enabled)) component.Enabled = (bool)ValueReader.Read(typeof(bool), enabled, ctx, $"{where}.set.{entry.Name}.enabled")!;
            ctx.AddPending(component, entry.Value, $"{where}.set.{entry.Name}");
        }
    }

    private static Transform? FindDirectChild(Transform parent, string name)
    {
        foreach (var c in parent.Children)
        {
            if (c.SceneObject.Name == name) return c;
        }

        return null;
    }
}
