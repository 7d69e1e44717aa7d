namespace Tovarel.Game;

/// <summary>
/// Shows the text of <c>key</c> from the text table in the text component on its object, and follows a change of
/// language. Showing it again in the same language (a result panel popping in) costs nothing.
/// </summary>
public sealed class LocalizedText : Component
{
    [Required]
    private string key = string.Empty;
    private int _shownVersion = -1;

    public string Key => key;

    protected override void Awake() => GameTexts.Track(this);

    protected override void OnDestroy() => GameTexts.Untrack(this);

    protected override void OnEnable()
    {
        if (_shownVersion != GameTexts.Version) Refresh();
    }

    /// <summary>Shows the key's text in the current language.</summary>
    internal void Refresh()
    {
        _shownVersion = GameTexts.Version;
        if (GetComponent<Text>() is { } text) text.Content = GameTexts.Get(key);
    }
}
