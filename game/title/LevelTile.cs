using System.Globalization;

namespace Tovarel.Game.Title;

/// <summary>One level on the level map: its number and title, and its best win's stars, time and throws, or that it is locked.</summary>
public sealed class LevelTile : Component
{
    private Button button = null!;
    private UIRect content = null!;
    private Text number = null!;
    private Text title = null!;
    private Text stars = null!;
    private Text best = null!;
    private int _index;
    private Action? _choose;

    public int Index => _index;

    public Button Button => button;

    /// <summary>What the tile shows, grown with the tile on an upright screen.</summary>
    public UIRect Content => content;

    /// <summary>Shows level <paramref name="index"/> with the stored record.</summary>
    public void Show(int index, string levelTitle)
    {
        _index = index;
        SceneObject.Name = "Level" + (index + 1).ToString("D2", CultureInfo.InvariantCulture);
        number.Content = (index + 1).ToString(CultureInfo.InvariantCulture);
        title.Content = levelTitle;
        var open = LevelRecords.IsOpen(index);
        button.Interactable = open;
        var record = LevelRecords.Best(index);
        stars.Content = record is { } r ? new string('★', r.Stars) + new string('☆', StarRule.MaxStars - r.Stars) : string.Empty;
        best.Content = !open ? GameTexts.Get("map.locked")
            : record is { } won ? GameTexts.Format(won.Throws == 1 ? "map.bestOne" : "map.best", LevelTally.Clock(won.Seconds), won.Throws)
            : GameTexts.Get("map.notWon");
    }

    protected override void OnEnable()
    {
        _choose ??= () => TitleScreen.PlayLevel(_index);
        button.OnClick.AddListener(_choose);
    }

    protected override void OnDisable() => button.OnClick.RemoveListener(_choose!);
}
