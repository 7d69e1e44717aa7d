using System.Collections.Concurrent;
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Runtime.InteropServices;
using System.Text.Json;

namespace Tovarel.Oskelin.Platform.Assets;

/// <summary>
/// Fills objects from design-time JSON. Members are matched by exact name (fields of any visibility that are not
/// read-only, and properties with a setter or an init accessor); an unknown member, a value of the wrong kind or a missing <see cref="RequiredAttribute"/> member
/// raises an <see cref="AssetException"/> naming the file and the field.
/// References: "#id" or "#id/Type" names an object of the same file (or one of its components), "@path" a resource.
/// </summary>
internal static class ValueReader
{
    private const BindingFlags MemberFlags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    public static void Populate(object target, JsonElement data, BuildContext? ctx, DataPath where, KeySet? skip = null)
    {
        var file = ctx?.File ?? where.ToString();
        if (data.ValueKind != JsonValueKind.Object) throw new AssetException(file, $"{where}: expected an object");
        var type = target.GetType();
        foreach (var prop in data.EnumerateObject())
        {
            // Matched against the type's own member names: reading a property's name would make a string each time.
            if (skip is not null && skip.IndexOf(prop) >= 0) continue;
            var member = FindMember(type, prop);
            if (member is null)
            {
                if (!IsDirective(prop)) DataCheck.Report(new AssetException(file, $"{where}: unknown field '{prop.Name}' on {type.Name}"));
                continue;
            }

            try
            {
                member.Fill(target, prop.Value, ctx, where.Field(member.Name));
            }
            catch (AssetException e) when (DataCheck.Keep(e))
            {
                // A check goes on with the next field.
            }
        }

        foreach (var required in RequiredMembers(type))
        {
            if (!data.TryGetProperty(required, out _)) DataCheck.Report(new AssetException(file, $"{where}: missing required field '{required}'"));
        }
    }

    public static object? Read(Type type, JsonElement v, BuildContext? ctx, DataPath where)
    {
        var file = ctx?.File ?? where.ToString();
        try
        {
            return ReadCore(type, v, ctx, where, file);
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException or OverflowException or ArgumentException)
        {
            throw new AssetException(file, $"{where}: bad value {Short(v)} for {type.Name} ({e.Message})");
        }
    }

    /// <summary>
    /// Reads a value of a value type as that type, without boxing it, for the types data holds most (flags, numbers,
    /// vectors, rotations, colours, enum names); any other goes through <see cref="Read"/>. Same errors as there.
    /// </summary>
    public static T ReadValue<T>(JsonElement v, BuildContext? ctx, DataPath where)
        where T : struct
    {
        var file = ctx?.File ?? where.ToString();
        try
        {
            // Each test is on a constant: the JIT keeps only the one that matches and drops the boxing casts.
            if (typeof(T) == typeof(bool)) return (T)(object)ReadBool(v, where, file);
            if (typeof(T) == typeof(int)) return (T)(object)Expect(v, JsonValueKind.Number, where, file).GetInt32();
            if (typeof(T) == typeof(long)) return (T)(object)Expect(v, JsonValueKind.Number, where, file).GetInt64();
            if (typeof(T) == typeof(float)) return (T)(object)Single(v, where, file);
            if (typeof(T) == typeof(double)) return (T)(object)Double(v, where, file);
            if (typeof(T) == typeof(Vector2)) return (T)(object)ReadVector2(v, where, file);
            if (typeof(T) == typeof(Vector3)) return (T)(object)ReadVector3(v, where, file);
            if (typeof(T) == typeof(Vector4)) return (T)(object)ReadVector4(v, where, file);
            if (typeof(T) == typeof(Quaternion)) return (T)(object)ReadRotation(v, where, file);
            if (typeof(T) == typeof(Color)) return (T)(object)ReadColor(v, ctx, where, file);
            if (typeof(T).IsEnum && EnumNames<T>.TryMatch(v, out var named)) return named;
            return (T)ReadCore(typeof(T), v, ctx, where, file)!;
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException or OverflowException or ArgumentException)
        {
            throw new AssetException(file, $"{where}: bad value {Short(v)} for {typeof(T).Name} ({e.Message})");
        }
    }

    private static object? ReadCore(Type type, JsonElement v, BuildContext? ctx, DataPath where, string file)
    {
        var underlying = Nullable.GetUnderlyingType(type);
        if (underlying is not null) return v.ValueKind == JsonValueKind.Null ? null : Read(underlying, v, ctx, where);
        if (type == typeof(JsonElement)) return v.Clone();
        if (type == typeof(string)) return v.ValueKind == JsonValueKind.Null ? null : Text(Expect(v, JsonValueKind.String, where, file), ctx);
        if (type == typeof(bool)) return ReadBool(v, where, file);
        if (type == typeof(int)) return Expect(v, JsonValueKind.Number, where, file).GetInt32();
        if (type == typeof(long)) return Expect(v, JsonValueKind.Number, where, file).GetInt64();
        if (type == typeof(float)) return Single(v, where, file);
        if (type == typeof(double)) return Double(v, where, file);
        if (type.IsEnum) return ReadEnum(type, v, ctx, where, file);
        if (type == typeof(Vector2)) return ReadVector2(v, where, file);
        if (type == typeof(Vector3)) return ReadVector3(v, where, file);
        if (type == typeof(Vector4)) return ReadVector4(v, where, file);
        if (type == typeof(Quaternion)) return ReadRotation(v, where, file);
        if (type == typeof(Color)) return ReadColor(v, ctx, where, file);
        if (type == typeof(SceneReference)) return v.ValueKind == JsonValueKind.Null ? null : new SceneReference(Text(Expect(v, JsonValueKind.String, where, file), ctx));
        if (type == typeof(Transform)) return ReadReference(typeof(SceneObject), v, ctx, where, file) is SceneObject o ? o.Transform : null;
        if (typeof(EngineObject).IsAssignableFrom(type)) return ReadReference(type, v, ctx, where, file);
        if (type.IsArray) return ReadArray(type.GetElementType()!, v, ctx, where, file);
        if (type.IsGenericType && type.GetGenericTypeDefinition() is var list && (list == typeof(List<>) || list == typeof(IReadOnlyList<>))) return ReadList(type, v, ctx, where, file);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>)) return ReadDictionary(type, v, ctx, where, file);
        if (v.ValueKind == JsonValueKind.Null) return type.IsValueType ? Activator.CreateInstance(type) : null;
        if (v.ValueKind == JsonValueKind.Object) return ReadNested(type, v, ctx, where, file);
        throw Bad(v, type, where, file);
    }

    private static object ReadNested(Type type, JsonElement v, BuildContext? ctx, DataPath where, string file)
    {
        var concrete = type;
        if (v.TryGetProperty("$type", out var typeName))
        {
            concrete = TypeRegistry.Resolve(typeName.ValueKind == JsonValueKind.String ? Text(typeName, ctx) : typeName.GetString() ?? string.Empty, file, where.Field("$type"));
            if (!type.IsAssignableFrom(concrete)) throw new AssetException(file, $"{where}: type '{concrete.Name}' is not a {type.Name}");
        }

        if (concrete.IsAbstract || concrete.IsInterface) throw new AssetException(file, $"{where}: {type.Name} needs a \"$type\"");
        var instance = CreateInstance(concrete, file, where);
        Populate(instance, v, ctx, where);
        ReferenceCheck.Check(instance, file, where);
        if (instance is BindableEventBase bindable) BindCalls(bindable, file, where);
        return instance;
    }

    // Every object of the file exists by now, so a call naming a missing method fails with the file and field.
    private static void BindCalls(BindableEventBase bindable, string file, DataPath where)
    {
        try
        {
            bindable.Bind();
        }
        catch (InvalidOperationException e)
        {
            throw new AssetException(file, $"{where}: {e.Message}");
        }
    }

    public static object CreateInstance(Type type, string file, DataPath where)
    {
        try
        {
            return Activator.CreateInstance(type, nonPublic: true)!;
        }
        catch (MissingMethodException)
        {
            throw new AssetException(file, $"{where}: {type.Name} cannot be made from data (no parameterless constructor)");
        }
    }

    private static object? ReadReference(Type type, JsonElement v, BuildContext? ctx, DataPath where, string file)
    {
        if (v.ValueKind == JsonValueKind.Null) return null;
        var text = Text(Expect(v, JsonValueKind.String, where, file), ctx);
        if (text.StartsWith('@'))
        {
            var path = ctx is null ? text[1..] : ctx.Strings.Of(text.AsSpan(1));
            var asset = Resources.LoadReferenced(path, file, where);
            return type.IsInstanceOfType(asset) ? asset : throw new AssetException(file, $"{where}: resource '{path}' is a {asset.GetType().Name}, not a {type.Name}");
        }

        if (!text.StartsWith('#') || ctx is null) throw new AssetException(file, $"{where}: a reference is \"#id\", \"#id/Type\" or \"@resource\", not \"{text}\"");
        var slash = text.IndexOf('/');
        var id = slash < 0 ? text.AsSpan(1) : text.AsSpan(1, slash - 1);
        var obj = ctx.ResolveObject(id, where);
        if (type == typeof(SceneObject) || type == typeof(EngineObject)) return obj;
        var wanted = slash < 0 ? type : TypeRegistry.Resolve(ctx.Strings.Of(text.AsSpan(slash + 1)), file, where);
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (wanted.IsInstanceOfType(components[i]) && type.IsInstanceOfType(components[i])) return components[i];
        }

        throw new AssetException(file, $"{where}: object '{id}' has no {wanted.Name} component");
    }

    private static object ReadEnum(Type type, JsonElement v, BuildContext? ctx, DataPath where, string file)
    {
        if (v.ValueKind == JsonValueKind.Number) return Enum.ToObject(type, v.GetInt32());
        var name = Text(Expect(v, JsonValueKind.String, where, file), ctx);
        return Enum.TryParse(type, name, ignoreCase: false, out var value)
            ? value!
            : throw new AssetException(file, $"{where}: '{name}' is not one of {string.Join(", ", Enum.GetNames(type))}");
    }

    private static bool ReadBool(JsonElement v, DataPath where, string file) => v.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Bad(v, typeof(bool), where, file),
    };

    private static Vector2 ReadVector2(JsonElement v, DataPath where, string file)
    {
        Span<float> f = stackalloc float[4];
        Floats(v, 2, 2, where, file, f);
        return new Vector2(f[0], f[1]);
    }

    private static Vector3 ReadVector3(JsonElement v, DataPath where, string file)
    {
        Span<float> f = stackalloc float[4];
        Floats(v, 3, 3, where, file, f);
        return new Vector3(f[0], f[1], f[2]);
    }

    private static Vector4 ReadVector4(JsonElement v, DataPath where, string file)
    {
        Span<float> f = stackalloc float[4];
        Floats(v, 4, 4, where, file, f);
        return new Vector4(f[0], f[1], f[2], f[3]);
    }

    private static Quaternion ReadRotation(JsonElement v, DataPath where, string file)
    {
        Span<float> f = stackalloc float[4];
        if (Floats(v, 3, 4, where, file, f) == 4) return Quaternion.Normalize(new Quaternion(f[0], f[1], f[2], f[3]));
        return EulerDegrees(f[0], f[1], f[2]);
    }

    /// <summary>Rotation from angles in degrees about X (pitch), Y (yaw) and Z (roll).</summary>
    public static Quaternion EulerDegrees(float x, float y, float z)
    {
        const float toRad = MathF.PI / 180f;
        return Quaternion.CreateFromYawPitchRoll(y * toRad, x * toRad, z * toRad);
    }

    private static Color ReadColor(JsonElement v, BuildContext? ctx, DataPath where, string file)
    {
        if (v.ValueKind == JsonValueKind.String)
        {
            return Color.TryParseHex(Text(v, ctx), out var c) ? c : throw new AssetException(file, $"{where}: a colour is \"#RRGGBB\" or \"#RRGGBBAA\"");
        }

        Span<float> f = stackalloc float[4];
        var count = Floats(v, 3, 4, where, file, f);
        return new Color(f[0], f[1], f[2], count == 4 ? f[3] : 1f);
    }

    private static Array ReadArray(Type element, JsonElement v, BuildContext? ctx, DataPath where, string file)
    {
        Expect(v, JsonValueKind.Array, where, file);
        var array = Array.CreateInstance(element, v.GetArrayLength());
        var i = 0;
        foreach (var item in v.EnumerateArray())
        {
            try
            {
                array.SetValue(Read(element, item, ctx, where.Index(i)), i);
            }
            catch (AssetException e) when (DataCheck.Keep(e))
            {
                // A check goes on with the next element.
            }

            i++;
        }

        return array;
    }

    private static IList ReadList(Type type, JsonElement v, BuildContext? ctx, DataPath where, string file)
    {
        Expect(v, JsonValueKind.Array, where, file);
        var element = type.GetGenericArguments()[0];
        // A read-only list member is filled with a List of its element type.
        var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(element))!;
        var i = 0;
        foreach (var item in v.EnumerateArray())
        {
            try
            {
                list.Add(Read(element, item, ctx, where.Index(i++)));
            }
            catch (AssetException e) when (DataCheck.Keep(e))
            {
                // A check goes on with the next element.
            }
        }

        return list;
    }

    private static IDictionary ReadDictionary(Type type, JsonElement v, BuildContext? ctx, DataPath where, string file)
    {
        Expect(v, JsonValueKind.Object, where, file);
        var args = type.GetGenericArguments();
        var dict = (IDictionary)Activator.CreateInstance(type)!;
        foreach (var prop in v.EnumerateObject())
        {
            var name = ctx is null ? prop.Name : ctx.Strings.NameOf(prop);
            object key = args[0] == typeof(string) ? name
                : args[0].IsEnum ? ReadEnum(args[0], JsonDocument.Parse($"\"{name}\"").RootElement, ctx, where, file)
                : Convert.ChangeType(name, args[0], System.Globalization.CultureInfo.InvariantCulture);
            dict[key] = Read(args[1], prop.Value, ctx, where.Field(name));
        }

        return dict;
    }

    /// <summary>Reads min to max numbers into <paramref name="into"/> and gives how many.</summary>
    private static int Floats(JsonElement v, int min, int max, DataPath where, string file, Span<float> into)
    {
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() < min || v.GetArrayLength() > max)
        {
            throw new AssetException(file, $"{where}: expected an array of {(min == max ? min.ToString() : $"{min} or {max}")} numbers, got {Short(v)}");
        }

        var i = 0;
        foreach (var item in v.EnumerateArray()) into[i++] = Single(item, where, file);
        return i;
    }

    // A number past the float's range reads as infinity, which no position, force or angle survives.
    private static float Single(JsonElement v, DataPath where, string file)
    {
        var value = Expect(v, JsonValueKind.Number, where, file).GetSingle();
        return float.IsFinite(value) ? value : throw TooLarge(v, where, file);
    }

    private static double Double(JsonElement v, DataPath where, string file)
    {
        var value = Expect(v, JsonValueKind.Number, where, file).GetDouble();
        return double.IsFinite(value) ? value : throw TooLarge(v, where, file);
    }

    private static AssetException TooLarge(JsonElement v, DataPath where, string file) =>
        new(file, $"{where}: {Short(v)} is beyond the numbers the game can use");

    // Texts of a build are shared from one load to the next.
    private static string Text(JsonElement v, BuildContext? ctx) => ctx is null ? v.GetString()! : ctx.Strings.Of(v);

    private static JsonElement Expect(JsonElement v, JsonValueKind kind, DataPath where, string file) =>
        v.ValueKind == kind ? v : throw new AssetException(file, $"{where}: expected {kind.ToString().ToLowerInvariant()}, got {Short(v)}");

    private static AssetException Bad(JsonElement v, Type type, DataPath where, string file) =>
        new(file, $"{where}: bad value {Short(v)} for {type.Name}");

    private static string Short(JsonElement v)
    {
        var raw = v.GetRawText();
        return raw.Length > 40 ? raw[..40] + "..." : raw;
    }

    // Reflection is slow and allocates; every level load fills thousands of fields of a few dozen types.
    private static readonly ConcurrentDictionary<Type, string[]> Required = new();

    private static readonly ConcurrentDictionary<Type, MemberTable> DataMembers = new();

    // "$type" and the like are for the reader, not members. The raw name is looked at, so no string is made for it.
    private static bool IsDirective(JsonProperty prop)
    {
        var raw = JsonMarshal.GetRawUtf8PropertyName(prop);
        return raw.Contains((byte)'\\') ? prop.Name.StartsWith('$') : raw.Length > 0 && raw[0] == (byte)'$';
    }

    /// <summary>The members data may fill on <paramref name="type"/>, and those it must fill, as the reader matches them.</summary>
    public static (IReadOnlyList<DataMember> Members, IReadOnlyList<string> Required) MembersOf(Type type) =>
        (DataMembers.GetOrAdd(type, static t => LookUpMembers(t)).Members, RequiredMembers(type));

    private static DataMember? FindMember(Type type, JsonProperty prop)
    {
        var table = DataMembers.GetOrAdd(type, static t => LookUpMembers(t));
        var index = table.Names.IndexOf(prop);
        return index < 0 ? null : table.Members[index];
    }

    /// <summary>
    /// The members data may fill, in the order a name is looked up: the most derived type first, and in each type a
    /// field (any visibility, not read-only) before a property with a setter or an init accessor. A name a more
    /// derived type already gave is not listed again, and compiler-made fields are never data.
    /// </summary>
    private static MemberTable LookUpMembers(Type type)
    {
        var members = new List<DataMember>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var field in t.GetFields(MemberFlags))
            {
                if (!field.IsInitOnly && !field.IsLiteral && !field.Name.StartsWith('<') && names.Add(field.Name)) members.Add(new DataMember(field, field.FieldType));
            }

            foreach (var property in t.GetProperties(MemberFlags))
            {
                if (property.SetMethod is not null && property.GetIndexParameters().Length == 0 && names.Add(property.Name)) members.Add(new DataMember(property, property.PropertyType));
            }
        }

        return new MemberTable(members.ToArray(), new KeySet(members.ConvertAll(m => m.Name).ToArray()));
    }

    // The members with their names, in the same order, for matching keys.
    private sealed record MemberTable(DataMember[] Members, KeySet Names);

    private static string[] RequiredMembers(Type type) => Required.GetOrAdd(type, static t => LookUpRequired(t).ToArray());

    private static IEnumerable<string> LookUpRequired(Type type)
    {
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMembers(MemberFlags))
            {
                if (m.IsDefined(typeof(RequiredAttribute), inherit: true)) yield return m.Name;
            }
        }
    }

}
