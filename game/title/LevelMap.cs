using System.Numerics;
using Tovarel.Oskelin.Common.LevelManagement;
using Tovarel.Oskelin.Platform;

namespace Tovarel.Game.Title;

/// <summary>
/// Lays out one tile per level of the database (copies of <c>tile</c>) in rows of <c>columns</c> under
/// <c>grid</c>, first level top left, and shows each with its stored record when the map opens.
/// </summary>
public sealed class LevelMap : Component
{
    [Required]
    private ObjectTemplate? tile = null;
    private UIRect grid = null!;
    private int columns = 4;
    private Vector2 tileSize = new(150, 130);
    private Vector2 spacing = new(20, 20);
    private readonly List<LevelTile> _tiles = new();
    private readonly List<string> _titles = new();

    /// <summary>The tiles, in level order (made at the first refresh).</summary>
    public IReadOnlyList<LevelTile> Tiles => _tiles;

    /// <summary>Makes the tiles when the database has more levels than tiles, and shows every level's record.</summary>
    public void Refresh()
    {
        var database = LevelServiceLocator.Instance.ActiveDatabase;
        var count = database.LevelCount;
        while (_tiles.Count < count) _tiles.Add(MakeTile(_tiles.Count));
        for (var i = 0; i < _tiles.Count; i++)
        {
            _tiles[i].SceneObject.SetActive(i < count);
            if (i < count) _tiles[i].Show(i, TitleOf(database, i));
        }
    }

    private string TitleOf(ILevelDatabase database, int index)
    {
        while (_titles.Count <= index) _titles.Add(database is SceneLevelDatabase scenes ? LevelTitles.Of(scenes.GetLevelWithIndex(_titles.Count).ScenePath) : string.Empty);
        return _titles[index];
    }

    private LevelTile MakeTile(int index)
    {
        var copy = tile!.Instantiate();
        copy.Transform.SetParent(grid.Transform, worldPositionStays: false);
        var rect = copy.GetComponent<UIRect>() ?? copy.AddComponent<UIRect>();
        var rows = (LevelServiceLocator.Instance.ActiveDatabase.LevelCount + columns - 1) / columns;
        var column = index % columns;
        var row = index / columns;
        var width = columns * tileSize.X + (columns - 1) * spacing.X;
        var height = rows * tileSize.Y + (rows - 1) * spacing.Y;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = tileSize;
        rect.AnchoredPosition = new Vector2(
            -width / 2 + tileSize.X / 2 + column * (tileSize.X + spacing.X),
            height / 2 - tileSize.Y / 2 - row * (tileSize.Y + spacing.Y));
        return copy.GetComponent<LevelTile>() ?? throw new InvalidOperationException($"LevelMap: the tile template '{tile.Name}' has no LevelTile.");
    }
}
