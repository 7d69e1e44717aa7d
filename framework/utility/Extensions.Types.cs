using System.Diagnostics.CodeAnalysis;

namespace Tovarel.Oskelin.Common.Utility;

public static partial class Extensions
{
    /// <summary>
    /// Walks from <paramref name="type"/> up its base types to the first closed instance of
    /// <paramref name="targetOpenGenericType"/> (such as LevelLoader&lt;...&gt; for a concrete loader).
    /// </summary>
    public static bool TryGetClosedGenericAncestorType(this Type type, Type targetOpenGenericType, [NotNullWhen(true)] out Type? foundClosedGenericType)
    {
        for (Type? current = type; current is not null; current = current.BaseType)
        {
            if (current.IsGenericType && current.GetGenericTypeDefinition() == targetOpenGenericType)
            {
                foundClosedGenericType = current;
                return true;
            }
        }

        foundClosedGenericType = null;
        return false;
    }
}
