using System.Globalization;
using System.Reflection;
using System.Text;

namespace Tovarel.Oskelin.Common;

public static partial class Extensions
{
    private const BindingFlags SummaryFlags = BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>
    /// One line "Name: value" per public member of <paramref name="obj"/>: its properties (static ones included)
    /// in declaration order, then its fields in the same way, base types first. Every line ends with a line break;
    /// a member without a value shows an empty value.
    /// </summary>
    public static string ToObjectSummaryString(this object obj)
    {
        var text = new StringBuilder();
        foreach (var member in SummaryMembers(obj.GetType()))
        {
            var value = member switch
            {
                PropertyInfo p => p.GetValue(p.GetMethod!.IsStatic ? null : obj),
                FieldInfo f => f.GetValue(f.IsStatic ? null : obj),
                _ => null,
            };
            AppendLine(text, member.Name, value);
        }

        return text.ToString();
    }

    /// <summary>The members a summary of <paramref name="type"/> lists, in its order (shared with <see cref="ObjectSummaryFormatter{T}"/>).</summary>
    internal static IEnumerable<MemberInfo> SummaryMembers(Type type)
    {
        var hierarchy = TypeHierarchyBaseFirst(type);
        foreach (var t in hierarchy)
        {
            foreach (var property in t.GetProperties(SummaryFlags).OrderBy(p => p.MetadataToken))
            {
                if (property.GetMethod is not { IsPublic: true } || property.GetIndexParameters().Length > 0) continue;
                yield return property;
            }
        }

        foreach (var t in hierarchy)
        {
            foreach (var field in t.GetFields(SummaryFlags).OrderBy(f => f.MetadataToken)) yield return field;
        }
    }

    private static List<Type> TypeHierarchyBaseFirst(Type type)
    {
        var hierarchy = new List<Type>();
        for (var t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType) hierarchy.Add(t);
        hierarchy.Reverse();
        return hierarchy;
    }

    private static void AppendLine(StringBuilder text, string name, object? value) =>
        text.Append(name).Append(": ").Append(Convert.ToString(value, CultureInfo.InvariantCulture)).Append('\n');
}
