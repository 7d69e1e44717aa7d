using Tovarel.Game.Trials;

namespace Brindlewick.Tests.Tools;

/// <summary>The levels an estimate or the balance report names: their order, their scenes and their titles.</summary>
public sealed class LevelCatalogueTests
{
    private static string Game => AppContext.BaseDirectory;

    [Fact]
    public void The_levels_come_in_the_databases_order_with_the_titles_their_labels_show()
    {
        var titles = LevelCatalogue.Titles(Game);

        Assert.Equal(12, titles.Count);
        Assert.Equal("First Steps", titles[0]);
        Assert.Equal("Final Stand", titles[^1]);
        Assert.Equal("Scenes/Level01", LevelCatalogue.ScenePath(Game, 1));
        Assert.Equal("Scenes/Level12", LevelCatalogue.ScenePath(Game, 12));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(13)]
    [InlineData(-1)]
    public void A_level_outside_the_database_is_refused_naming_the_levels_there_are(int level)
    {
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => LevelCatalogue.ScenePath(Game, level));
        Assert.Contains("the game has levels 1 to 12", e.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("""{ "objects": [ { "name": "Camera" }, { "name": "HUD", "set": { "LevelLabel/LevelNumberLabel": { "title": "Ring" } } } ] }""", "Ring")]
    [InlineData("""{ "objects": [ { "name": "HUD", "set": { "LevelLabel/LevelNumberLabel": { "count": true } } } ] }""", null)]
    [InlineData("""{ "objects": [ { "name": "HUD", "set": { "Other/Label": { "title": "Not this" } } } ] }""", null)]
    [InlineData("""{ "objects": [ ], /* a comment */ }""", null)]
    public void A_scenes_title_is_its_level_labels_or_none(string scene, string? title) =>
        Assert.Equal(title, LevelCatalogue.TitleOf(scene));

    [Fact]
    public void A_whole_number_is_a_database_level_and_anything_else_a_level_file_read_at_once()
    {
        var level = LevelSource.Parse("5");
        Assert.Equal((5, "level 5", null), (level.Number, level.Name, level.SceneJson));

        var file = Path.Combine(Path.GetTempPath(), $"brindlewick-level-{Guid.NewGuid():N}.json");
        File.WriteAllText(file, "{}");
        try
        {
            var own = LevelSource.Parse(file);
            Assert.Equal((null, Path.GetFullPath(file), "{}"), (own.Number, own.Name, own.SceneJson));
        }
        finally
        {
            File.Delete(file);
        }

        // A sign or a space makes it a path: one that is not there is reported before any trial.
        Assert.Throws<FileNotFoundException>(() => LevelSource.Parse("+5"));
    }
}
