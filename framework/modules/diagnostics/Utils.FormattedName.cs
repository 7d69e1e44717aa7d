namespace Tovarel.Oskelin.Common;

/// <summary>Static helpers of the framework; each concern adds its members in its own file.</summary>
public static partial class Utils
{
    /// <summary>The formatted name of <typeparamref name="T"/> (see <see cref="Extensions.GetFormattedName"/>).</summary>
    public static string GetFormattedName<T>() => typeof(T).GetFormattedName();
}
