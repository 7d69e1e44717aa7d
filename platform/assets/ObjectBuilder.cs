using System.Numerics;
using System.Text.Json;

namespace Tovarel.Oskelin.Platform.Assets;

/// <summary>
/// Builds scene objects from definitions. An object definition has: "name", "id" (for references within the file),
/// "template" (a resource path to copy first), "active", "layer", "position", "rotation" (Euler degrees or a
/// quaternion), "scale" (a number or three), "components" ([{ "type": name, fields... }]), "set" (fields of
/// components the template already has, keyed "Type" or "child/path/Type") and "children".
/// Objects are built dormant; every field is filled before any component gets its creation callback.
/// </summary>
internal static class ObjectBuilder
{
    public static readonly KeySet ComponentKeys = new("type", "enabled");

    // In the order the error names them; a key's place is its number in ObjectDefinition.
    private static readonly KeySet ObjectKeys = new("name", "id", "template", "active", "layer", "position", "rotation", "scale", "components", "set", "children");

    public static List<SceneObject> BuildScene(SceneDefinition definition)
    {
        var ctx = BuildContext.Rent(definition.File);
        try
        {
            var objects = definition.Root.GetProperty("objects");
            var roots = new List<SceneObject>(objects.GetArrayLength());
            var i = 0;
            foreach (var item in objects.EnumerateArray())
            {
                var at = DataPath.Start(ctx.Trail, "objects", i++);
                try
                {
                    roots.Add(Create(item, null, ctx, at));
                }
                catch (AssetException e) when (DataCheck.Keep(e))
                {
                    // A check goes on with the next object.
                }
            }

            ctx.PopulatePending();
            ReferenceCheck.CheckScene(roots, definition.File);
            return roots;
        }
        finally
        {
            ctx.Return();
        }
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

    /// <summary>A dormant copy of <paramref name="template"/>, for a data check.</summary>
    public static SceneObject BuildDormant(ObjectTemplate template) => BuildTemplate(template, null, null);

    /// <summary>Wakes freshly built objects: every creation callback first, then every enable callback.</summary>
    public static void WakeAll(SceneObject root) => SceneObject.AwakenTree(root);

    private static SceneObject BuildTemplate(ObjectTemplate template, BuildContext? outer, string? exportPrefix)
    {
        var ctx = BuildContext.Rent(template.ResourcePath);
        try
        {
            var obj = Create(template.Definition, null, ctx, DataPath.Start(ctx.Trail, template.Name));
            ctx.PopulatePending();
            if (outer is not null && exportPrefix is not null)
            {
                foreach (var (id, o) in ctx.Ids) outer.Ids[ctx.Strings.Joined(exportPrefix, id)] = o;
            }

            return obj;
        }
        finally
        {
            ctx.Return();
        }
    }

    private static SceneObject Create(JsonElement def, Transform? parent, BuildContext ctx, DataPath where)
    {
        if (def.ValueKind != JsonValueKind.Object) throw new AssetException(ctx.File, $"{where}: an object definition is a JSON object");
        var keys = default(ObjectDefinition);
        foreach (var prop in def.EnumerateObject())
        {
            var key = ObjectKeys.IndexOf(prop);
            if (key < 0)
            {
                DataCheck.Report(new AssetException(ctx.File, $"{where}: unknown key '{prop.Name}' (expected one of {string.Join(", ", ObjectKeys.Names)})"));
                continue;
            }

            keys.Keep(key, prop.Value);
        }

        var name = keys.TryGet(ObjectDefinition.Name, out var n) ? (string)ValueReader.Read(typeof(string), n, ctx, where.Field("name"))! : null;
        var id = keys.TryGet(ObjectDefinition.Id, out var idValue) ? (string)ValueReader.Read(typeof(string), idValue, ctx, where.Field("id"))! : null;
        if (name is not null) where = where.Named(name);

        SceneObject obj;
        if (keys.TryGet(ObjectDefinition.Template, out var templatePath))
        {
            var path = (string)ValueReader.Read(typeof(string), templatePath, ctx, where.Field("template"))!;
            if (Resources.LoadReferenced(path, ctx.File, where.Field("template")) is not ObjectTemplate template) throw new AssetException(ctx.File, $"{where}.template: '{path}' is not an object template");
            obj = BuildTemplate(template, ctx, id);
            if (name is not null) obj.Name = name;
        }
        else
        {
            obj = new SceneObject(name ?? "SceneObject", dormant: true, keys.TryGet(ObjectDefinition.Components, out var listed) && listed.ValueKind == JsonValueKind.Array ? listed.GetArrayLength() : 0);
        }

        if (id is not null && !ctx.Ids.TryAdd(id, obj)) DataCheck.Report(new AssetException(ctx.File, $"{where}.id: id '{id}' is used twice"));
        if (parent is not null) obj.Transform.SetParent(parent, worldPositionStays: false);

        try
        {
            ReadPose(obj.Transform, in keys, ctx, where);
        }
        catch (AssetException e) when (DataCheck.Keep(e))
        {
            // A check goes on with the object's components and children.
        }

        if (keys.TryGet(ObjectDefinition.Layer, out var layer))
        {
            var value = ValueReader.ReadValue<int>(layer, ctx, where.Field("layer"));
            if (value is < 0 or > 31) DataCheck.Report(new AssetException(ctx.File, $"{where}.layer: a layer is 0 to 31, not {value}"));
            else obj.Layer = value;
        }

        if (keys.TryGet(ObjectDefinition.Active, out var active)) obj.SetActive(ValueReader.ReadValue<bool>(active, ctx, where.Field("active")));

        if (keys.TryGet(ObjectDefinition.Components, out var components)) AddComponents(obj, components, ctx, where);
        if (keys.TryGet(ObjectDefinition.Children, out var children))
        {
            if (children.ValueKind != JsonValueKind.Array) throw new AssetException(ctx.File, $"{where}.children: expected an array");
            obj.Transform.ReserveChildren(children.GetArrayLength());
            var i = 0;
            foreach (var child in children.EnumerateArray())
            {
                try
                {
                    Create(child, obj.Transform, ctx, where.Field("children").Index(i++));
                }
                catch (AssetException e) when (DataCheck.Keep(e))
                {
                    // A check goes on with the next child.
                }
            }
        }

        if (keys.TryGet(ObjectDefinition.Set, out var set)) QueueOverrides(obj, set, ctx, where);
        return obj;
    }

    private static void ReadPose(Transform t, in ObjectDefinition keys, BuildContext ctx, DataPath where)
    {
        if (keys.TryGet(ObjectDefinition.Position, out var pos)) t.LocalPosition = ValueReader.ReadValue<Vector3>(pos, ctx, where.Field("position"));
        if (keys.TryGet(ObjectDefinition.Rotation, out var rot)) t.LocalRotation = ValueReader.ReadValue<Quaternion>(rot, ctx, where.Field("rotation"));
        if (keys.TryGet(ObjectDefinition.Scale, out var scale))
        {
            t.LocalScale = scale.ValueKind == JsonValueKind.Number
                ? new Vector3(scale.GetSingle())
                : ValueReader.ReadValue<Vector3>(scale, ctx, where.Field("scale"));
        }
    }

    private static void AddComponents(SceneObject obj, JsonElement components, BuildContext ctx, DataPath where)
    {
        if (components.ValueKind != JsonValueKind.Array) throw new AssetException(ctx.File, $"{where}.components: expected an array");
        var i = 0;
        foreach (var c in components.EnumerateArray())
        {
            try
            {
                AddComponent(obj, c, ctx, where.Field("components").Index(i++));
            }
            catch (AssetException e) when (DataCheck.Keep(e))
            {
                // A check goes on with the next component.
            }
        }
    }

    private static void AddComponent(SceneObject obj, JsonElement c, BuildContext ctx, DataPath cWhere)
    {
        if (c.ValueKind != JsonValueKind.Object || !c.TryGetProperty("type", out var typeName) || typeName.ValueKind != JsonValueKind.String)
        {
            throw new AssetException(ctx.File, $"{cWhere}: a component is an object with a \"type\" string");
        }

        var type = TypeRegistry.Resolve(ctx.Strings.Of(typeName), ctx.File, cWhere.Field("type"));
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract) throw new AssetException(ctx.File, $"{cWhere}: '{type.Name}' is not a concrete component type");
        var component = (Component)ValueReader.CreateInstance(type, ctx.File, cWhere);
        if (c.TryGetProperty("enabled", out var enabled)) component.Enabled = ValueReader.ReadValue<bool>(enabled, ctx, cWhere.Field("enabled"));
        obj.Attach(component);
        ctx.AddPending(component, c, cWhere.Typed(type.Name));
    }

    private static void QueueOverrides(SceneObject obj, JsonElement set, BuildContext ctx, DataPath where)
    {
        if (set.ValueKind != JsonValueKind.Object) throw new AssetException(ctx.File, $"{where}.set: expected an object");
        foreach (var entry in set.EnumerateObject())
        {
            try
            {
                QueueOverride(obj, entry, ctx, where);
            }
            catch (AssetException e) when (DataCheck.Keep(e))
            {
                // A check goes on with the next entry.
            }
        }
    }

    private static void QueueOverride(SceneObject obj, JsonProperty entry, BuildContext ctx, DataPath where)
    {
        var key = ctx.Strings.NameOf(entry);
        var slash = key.LastIndexOf('/');
        var target = obj;
        if (slash > 0)
        {
            var child = obj.Transform;
            foreach (var range in key.AsSpan(0, slash).Split('/'))
            {
                var part = key.AsSpan(range);
                child = FindDirectChild(child, part) ?? throw new AssetException(ctx.File, $"{where}.set: no child '{part}' in '{key}'");
            }

            target = child.SceneObject;
        }

        var entryWhere = where.Field("set").Field(key);
        var type = TypeRegistry.Resolve(ctx.Strings.Of(key.AsSpan(slash + 1)), ctx.File, entryWhere);
        Component? component = null;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (type.IsInstanceOfType(components[i])) { component = components[i]; break; }
        }

        if (component is null) throw new AssetException(ctx.File, $"{where}.set: '{target.Name}' has no {type.Name} component");
        if (entry.Value.TryGetProperty("enabled", out var enabled)) component.Enabled = ValueReader.ReadValue<bool>(enabled, ctx, entryWhere.Field("enabled"));
        ctx.AddPending(component, entry.Value, entryWhere);
    }

    private static Transform? FindDirectChild(Transform parent, ReadOnlySpan<char> name)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (name.SequenceEqual(child.SceneObject.Name)) return child;
        }

        return null;
    }
}
