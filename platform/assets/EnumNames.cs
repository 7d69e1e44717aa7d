using System.Text.Json;

namespace Tovarel.Oskelin.Platform.Assets;

/// <summary>The names of an enum type with their values, to match a name in data without making a string of it.</summary>
internal static class EnumNames<T>
    where T : struct
{
    private static readonly string[] Names;
    private static readonly T[] Values;

    // Explicit, so the tables are made only when an enum's name is first read, never for a type that is no enum.
    static EnumNames()
    {
        Names = Enum.GetNames(typeof(T));
        Values = (T[])Enum.GetValues(typeof(T));
    }

    /// <summary>True when <paramref name="v"/> is exactly one of the names; anything else is left to the general reader.</summary>
    public static bool TryMatch(JsonElement v, out T value)
    {
        if (v.ValueKind == JsonValueKind.String)
        {
            for (var i = 0; i < Names.Length; i++)
            {
                if (v.ValueEquals(Names[i]))
                {
                    value = Values[i];
                    return true;
                }
            }
        }

        value = default;
        return false;
    }
}
