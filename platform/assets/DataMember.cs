using System.Reflection;
using System.Text.Json;

namespace Tovarel.Oskelin.Platform.Assets;

/// <summary>
/// A field or settable property that data fills. A value is read as an object and stored through reflection, which
/// boxes nothing for a reference; a member of a value type that a later build fills again (levels are loaded again
/// and again) gets a <see cref="TypedMember{T}"/>, which reads and stores the value as its own type, without boxing.
/// The first build that fills a member stays on reflection, so that start-up, which builds most things once, does
/// not pay for making setters (about 20 ms for the members of a level).
/// </summary>
internal sealed class DataMember
{
    private readonly Type _type;
    private readonly bool _typable;
    private readonly RangeAttribute? _range;
    private TypedMember? _typed;
    private int _firstBuild = -1;

    public DataMember(MemberInfo info, Type type)
    {
        Info = info;
        Name = info.Name;
        _type = type;
        _typable = type.IsValueType && Nullable.GetUnderlyingType(type) is null;
        _range = info.GetCustomAttribute<RangeAttribute>();
    }

    public MemberInfo Info { get; }

    /// <summary>The type of value the member holds.</summary>
    public Type Type => _type;

    /// <summary>The values a number member may take, or null when any will do.</summary>
    public RangeAttribute? Range => _range;

    public string Name { get; }

    /// <summary>Reads <paramref name="v"/> (found at <paramref name="where"/>) and stores it in this member of <paramref name="target"/>.</summary>
    public void Fill(object target, JsonElement v, BuildContext? ctx, DataPath where)
    {
        if (_range is { } range && v.ValueKind == JsonValueKind.Number && !range.Contains(v.GetDouble()))
        {
            throw new AssetException(ctx?.File ?? where.ToString(), string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{where}: {v.GetRawText()} is out of range ({range.Min} to {range.Max})"));
        }

        if (_typed is null && _typable)
        {
            if (_firstBuild < 0) _firstBuild = BuildContext.Builds;
            else if (_firstBuild != BuildContext.Builds) _typed = TypedMember.For(Info, _type);
        }

        if (_typed is not null)
        {
            _typed.Fill(target, v, ctx, where);
            return;
        }

        var value = ValueReader.Read(_type, v, ctx, where);
        if (Info is FieldInfo field) field.SetValue(target, value);
        else ((PropertyInfo)Info).SetValue(target, value);
    }
}
