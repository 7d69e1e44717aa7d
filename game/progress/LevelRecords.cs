using System.Globalization;
using Tovarel.Oskelin.Common;

namespace Tovarel.Game.Progress;

/// <summary>
/// Each level's best win and the furthest level reached, kept in the preference store under the game's own keys
/// (the framework's three level keys say only where play goes on). A level is open when it is at or before the
/// furthest reached; a stored value out of range reads as none.
/// </summary>
public static class LevelRecords
{
    private const string FurthestKey = GameSettings.KeyPrefix + "FurthestLevel";

    private static List<string[]> KeysByLevel => World.Current.Service<Keys>().ByLevel;

    /// <summary>The preference keys of level <paramref name="index"/>'s record: stars, throws, seconds.</summary>
    public static IReadOnlyList<string> KeysOf(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        var keys = KeysByLevel;
        while (keys.Count <= index)
        {
            var prefix = GameSettings.KeyPrefix + "Level" + (keys.Count + 1).ToString("D2", CultureInfo.InvariantCulture);
            keys.Add([prefix + "Stars", prefix + "Throws", prefix + "Seconds"]);
        }

        return keys[index];
    }

    /// <summary>The key of the furthest level reached (a progress key a replay restores).</summary>
    public static string FurthestLevelKey => FurthestKey;

    /// <summary>
    /// The index of the furthest level the player may choose: one past the furthest won, 0 at first. Progress made
    /// before records were kept counts too: the level after the last one won, and every level once all were won.
    /// </summary>
    public static int FurthestReached
    {
        get
        {
            if (!PreferenceStore.IsOpen) return 0;
            var lastWon = PlayerPrefsGateway.LevelManagement.LastSuccessfulLevelIndex;
            var allWon = PlayerPrefsGateway.LevelManagement.DidCompleteAtLeastOnce;
            var reached = Math.Max(0, PreferenceStore.GetInt(FurthestKey));
            if (lastWon.HasValue) reached = Math.Max(reached, lastWon.Value + 1);
            if (allWon.HasValue && allWon.Value) reached = int.MaxValue;
            return reached;
        }
    }

    public static bool IsOpen(int index) => index <= FurthestReached;

    /// <summary>The best win of level <paramref name="index"/>, or null when it was never won.</summary>
    public static LevelRecord? Best(int index)
    {
        if (!PreferenceStore.IsOpen) return null;
        var keys = KeysOf(index);
        var stars = PreferenceStore.GetInt(keys[0]);
        if (stars is < 1 or > StarRule.MaxStars) return null;
        return new LevelRecord(stars, Math.Max(0, PreferenceStore.GetInt(keys[1])), Math.Max(0, PreferenceStore.GetInt(keys[2])));
    }

    /// <summary>
    /// Records a win of level <paramref name="index"/> and opens the next one; true when it is a new best. The best
    /// and the furthest level are those read before play (<see cref="Best"/>, <see cref="FurthestReached"/>):
    /// reading the store in play would cost the frame an allocation, and only a change is written.
    /// </summary>
    public static bool RecordWin(int index, LevelRecord win, int levelCount, LevelRecord? knownBest, int knownFurthest)
    {
        if (!PreferenceStore.IsOpen) return false;
        var next = Math.Min(index + 1, Math.Max(0, levelCount - 1));
        if (next > knownFurthest) PreferenceStore.SetInt(FurthestKey, next);
        if (knownBest is { } best && !win.Beats(best)) return false;
        var keys = KeysOf(index);
        PreferenceStore.SetInt(keys[0], win.Stars);
        PreferenceStore.SetInt(keys[1], win.Throws);
        PreferenceStore.SetInt(keys[2], win.Seconds);
        return true;
    }

    // Made once per level for the world's run, so that recording a win composes no key.
    private sealed class Keys
    {
        public readonly List<string[]> ByLevel = new();
    }
}
