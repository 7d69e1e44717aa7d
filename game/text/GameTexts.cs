using System.Globalization;

namespace Tovarel.Game;

/// <summary>
/// The texts of the chosen language (the setting <see cref="GameSetting.Language"/>), from the tables under
/// Resources/Texts; English when the stored choice is not there. A key the table lacks shows as the English text,
/// or as the key itself in brackets, so a gap in a translation is seen and nothing breaks.
/// </summary>
public static class GameTexts
{
    /// <summary>The folder of the tables.</summary>
    public const string Folder = "Texts";

    /// <summary>The table every other one falls back on.</summary>
    public const string FallbackLanguage = "English";

    private static State S => World.Current.Service<State>();

    /// <summary>Raised after the language changes, for the texts on screen to follow.</summary>
    public static event Action? LanguageChanged
    {
        add => S.Changed += value;
        remove => S.Changed -= value;
    }

    /// <summary>Every table, English first, then by language name.</summary>
    public static IReadOnlyList<TextTable> Tables
    {
        get
        {
            var s = S;
            if (s.Tables is null)
            {
                var all = Resources.LoadAll<TextTable>(Folder);
                Array.Sort(all, (a, b) => a.Language == FallbackLanguage ? -1 : b.Language == FallbackLanguage ? 1 : string.CompareOrdinal(a.Language, b.Language));
                s.Tables = all;
            }

            return s.Tables;
        }
    }

    /// <summary>The table in use.</summary>
    public static TextTable? Current
    {
        get
        {
            var tables = Tables;
            if (tables.Count == 0) return null;
            var index = GameSettings.Choice(GameSetting.Language);
            return tables[Math.Clamp(index, 0, tables.Count - 1)];
        }
    }

    /// <summary>The text of <paramref name="key"/> in the current language.</summary>
    public static string Get(string key)
    {
        var text = Current?.Find(key) ?? Fallback(key);
        if (text is not null) return text;
        var s = S;
        if (s.Missing.Add(key)) PlatformLog.Warning($"GameTexts: no text for \"{key}\" in {Current?.Language ?? "any table"}.");
        return "[" + key + "]";
    }

    /// <summary>The text of <paramref name="key"/> with its slots filled in.</summary>
    public static string Format(string key, params object[] values) => string.Format(CultureInfo.CurrentCulture, Get(key), values);

    /// <summary>Counts changes of language, so a text shown again knows whether it is still current.</summary>
    public static int Version => S.Version;

    /// <summary>Tells the texts on screen that the language changed.</summary>
    internal static void RaiseLanguageChanged()
    {
        var s = S;
        s.Version++;
        foreach (var text in s.Tracked)
        {
            if (text.IsActiveAndEnabled) text.Refresh();
        }

        s.Changed?.Invoke();
    }

    // Texts register once, when made, so that showing one allocates nothing.
    internal static void Track(LocalizedText text) => S.Tracked.Add(text);

    internal static void Untrack(LocalizedText text) => S.Tracked.Remove(text);

    private static string? Fallback(string key)
    {
        foreach (var table in Tables)
        {
            if (table.Language == FallbackLanguage) return table.Find(key);
        }

        return null;
    }

    private sealed class State
    {
        public TextTable[]? Tables;
        public Action? Changed;
        public int Version;
        public readonly List<LocalizedText> Tracked = new();
        public readonly HashSet<string> Missing = new(StringComparer.Ordinal);
    }
}
