using System.Globalization;
using System.Text;

namespace Tovarel.Oskelin.Common;

/// <summary>
/// The framework's front end to the platform log. It adds nothing to the text: no prefix, time stamp or level tag;
/// framework lines carry their writer's name themselves.
/// </summary>
/// <remarks>A facade over the current world's log (<see cref="World.Current"/>, <see cref="World.Log"/>) for game code; framework code with a world in hand writes to its World.Log.</remarks>
public static class DebugLogger
{
    /// <summary>A labelled value for <see cref="InfoFast{T}"/>.</summary>
    public readonly struct NameValueBundle<T>
    {
        /// <summary>The value to show.</summary>
        public readonly T Value;

        /// <summary>The label shown before the value; empty when not given.</summary>
        public readonly string Name;

        /// <summary><paramref name="value"/>, labelled <paramref name="name"/>.</summary>
        public NameValueBundle(T value, string name = "")
        {
            Value = value;
            Name = name;
        }
    }

    /// <summary>Writes <paramref name="str"/> unchanged at information level.</summary>
    public static void Info(string str) => World.Current.Log.Info(str);

    /// <summary>Writes text composed in a buffer unchanged at information level, without making a string of it.</summary>
    public static void Info(ReadOnlySpan<char> text) => World.Current.Log.Write(LogLevel.Info, text);

    /// <summary>Writes <paramref name="str"/> unchanged at warning level.</summary>
    public static void Warning(string str) => World.Current.Log.Warning(str);

    /// <summary>Writes <paramref name="str"/> unchanged at error level.</summary>
    public static void Error(string str) => World.Current.Log.Error(str);

    /// <summary>Writes one information line "name : value, name : value" built from the bundles in order.</summary>
    public static void InfoFast<T>(params NameValueBundle<T>[] bundles) => World.Current.Log.Info(Compose(bundles));

    internal static string Compose<T>(NameValueBundle<T>[] bundles)
    {
        var text = new StringBuilder();
        for (var i = 0; i < bundles.Length; i++)
        {
            if (i > 0) text.Append(", ");
            text.Append(CultureInfo.InvariantCulture, $"{bundles[i].Name} : {bundles[i].Value}");
        }

        return text.ToString();
    }
}
