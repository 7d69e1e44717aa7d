using System.Globalization;

namespace Tovarel.Oskelin.Common;

public static partial class Utils
{
    /// <summary>The display name of a zero-based level index, not shifted: 0 gives "Level_0".</summary>
    public static string GetLevelName(int levelIndex) => string.Format(CultureInfo.InvariantCulture, "Level_{0}", levelIndex);
}
