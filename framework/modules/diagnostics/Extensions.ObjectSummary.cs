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
        var hierarchy = TypeHierarchyBaseFirst(obj.GetType());
        foreach (var type in hierarchy)
        {
            foreach (var property in type.GetProperties(SummaryFlags).OrderBy(p => p.MetadataToken))
            {
                if (property.GetMethod is not { IsPublic: true } getter || property.GetIndexParameters().Length > 0) continue;
                AppendLine(text, property.Name, getter.IsStatic ? property.GetValue(null) : property.GetValue(obj));
            }
        }

        foreach (var type in hierarchy)
        {
            foreach (var field in type.GetFields(SummaryFlags).OrderBy(f => f.MetadataToken))
            {
                AppendLine(text, field.Name, field.GetValue(field.IsStatic ? null : obj));
            }
        }

        return text.ToString();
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
