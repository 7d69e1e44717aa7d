using System.Text;

namespace Tovarel.Oskelin.Common;

/// <summary>Extension helpers of the framework; each concern adds its members in its own file.</summary>
public static partial class Extensions
{
    /// <summary>
    /// The readable name of a type: its simple name (no namespace, no enclosing types), and for a generic type the
    /// name up to the arity mark followed by its type arguments, formatted the same way, in angle brackets and
    /// joined by ", ", e.g. "EventBus&lt;LevelCompletedEvent&gt;".
    /// </summary>
    public static string GetFormattedName(this Type type)
    {
        if (!type.IsGenericType) return type.Name;
        var text = new StringBuilder();
        AppendFormattedName(text, type);
        return text.ToString();
    }

    private static void AppendFormattedName(StringBuilder text, Type type)
    {
        var name = type.Name;
        if (!type.IsGenericType)
        {
            text.Append(name);
            return;
        }

        var tick = name.IndexOf('`');
        text.Append(name, 0, tick < 0 ? name.Length : tick).Append('<');
        var arguments = type.GetGenericArguments();
        for (var i = 0; i < arguments.Length; i++)
        {
            if (i > 0) text.Append(", ");
            AppendFormattedName(text, arguments[i]);
        }

        text.Append('>');
    }
}
