namespace Tovarel.Game.Coach;

/// <summary>
/// Which coach marks the player has learned, kept in the preference store under the game's own keys
/// ("Brindlewick__Coach.Throw" and so on; never the framework's level keys). Without an open store nothing is
/// remembered past the level that taught it.
/// </summary>
public static class CoachProgress
{
    private const string KeyPrefix = GameSettings.KeyPrefix + "Coach.";

    // Made once: a level's marks are looked up as it loads and in play.
    private static readonly string[] Keys = Enum.GetValues<CoachMark>().Select(m => KeyPrefix + m).ToArray();

    /// <summary>The preference key of <paramref name="mark"/>.</summary>
    public static string Key(CoachMark mark) =>
        (uint)mark < (uint)Keys.Length ? Keys[(int)mark] : throw new ArgumentOutOfRangeException(nameof(mark), mark, "Unknown coach mark.");

    public static bool IsLearned(CoachMark mark) => PreferenceStore.IsOpen && PreferenceStore.GetInt(Key(mark)) != 0;

    public static void Learn(CoachMark mark)
    {
        if (PreferenceStore.IsOpen && !IsLearned(mark)) PreferenceStore.SetInt(Key(mark), 1);
    }
}
