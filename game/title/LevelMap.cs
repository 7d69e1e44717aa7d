using System.Numerics;
using Tovarel.Oskelin.Common.LevelManagement;

namespace Tovarel.Game.Title;

/// <summary>
/// Lays out one tile per level of the database (copies of <c>tile</c>) under <c>grid</c>, first level top left, and
/// shows each with its stored record when the map opens: in rows of <c>columns</c> on a wide screen, and on an
/// upright one (a phone held upright) in rows of <c>uprightColumns</c> of tiles grown by <c>uprightScale</c>, so
/// their texts stay as large as the screen's width allows.
/// </summary>
public sealed class LevelMap : Component
{
    [Required]
    private ObjectTemplate? tile = null;
    private UIRect grid = null!;
    private int columns = 4;
    private int uprightColumns = 3;
    private float uprightScale = 1.3f;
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
        while (_tiles.Count < count) _tiles.Add(MakeTile());
        var upright = Screen.Height > Screen.Width;
        var perRow = Math.Max(1, upright ? uprightColumns : columns);
        var scale = upright ? uprightScale : 1f;
        for (var i = 0; i < _tiles.Count; i++)
        {
            _tiles[i].SceneObject.SetActive(i < count);
            if (i >= count) continue;
            Place(_tiles[i], i, count, perRow, scale);
            _tiles[i].Show(i, TitleOf(database, i));
        }
    }

    private string TitleOf(ILevelDatabase database, int index)
    {
        while (_titles.Count <= index) _titles.Add(database is SceneLevelDatabase scenes ? LevelTitles.Of(scenes.GetLevelWithIndex(_titles.Count).ScenePath) : string.Empty);
        return _titles[index];
    }

    private LevelTile MakeTile()
    {
        var copy = tile!.Instantiate();
        copy.Transform.SetParent(grid.Transform, worldPositionStays: false);
        if (copy.GetComponent<UIRect>() is null) copy.AddComponent<UIRect>();
        return copy.GetComponent<LevelTile>() ?? throw new InvalidOperationException($"LevelMap: the tile template '{tile.Name}' has no LevelTile.");
    }

    // Tiles grown by scale (their texts with them), in a block centred on the grid.
    private void Place(LevelTile levelTile, int index, int count, int perRow, float scale)
    {
        var rect = levelTile.GetComponent<UIRect>()!;
        levelTile.Content.Scale = scale;
        var rows = (count + perRow - 1) / perRow;
        var step = (tileSize + spacing) * scale;
        var block = new Vector2(perRow * step.X - spacing.X * scale, rows * step.Y - spacing.Y * scale);
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = tileSize * scale;
        rect.AnchoredPosition = new Vector2(
            -block.X / 2 + tileSize.X * scale / 2 + index % perRow * step.X,
            block.Y / 2 - tileSize.Y * scale / 2 - index / perRow * step.Y);
    }
}
