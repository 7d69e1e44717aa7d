using System.Globalization;

namespace Tovarel.Oskelin.Common;

public static partial class Utils
{
    /// <summary>Display name of a level: "Level_" and its zero-based index, e.g. "Level_0".</summary>
    public static string GetLevelName(int levelIndex) => "Level_" + levelIndex.ToString(CultureInfo.InvariantCulture);
}
