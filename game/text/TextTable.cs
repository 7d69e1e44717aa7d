namespace Tovarel.Game;

/// <summary>
/// Every text the game's menus and panels show in one language, by key: a translation is one more file like this
/// under Resources/Texts. A text may hold "{0}"-style slots that the code fills in.
/// </summary>
public sealed class TextTable : ConfigAsset
{
    [Required]
    private string language = string.Empty;

    [Required]
    private Dictionary<string, string> texts = new();

    /// <summary>The language's own name, shown in the settings ("English", "Deutsch").</summary>
    public string Language => language;

    /// <summary>The text of <paramref name="key"/>, or null when the table has none.</summary>
    public string? Find(string key) => texts.TryGetValue(key, out var text) ? text : null;

    /// <summary>Every key the table holds.</summary>
    public IEnumerable<string> Keys => texts.Keys;
}
