using Tovarel.Game.Editor;

namespace Brindlewick.Tests.Game.Editor;

/// <summary>
/// Which level a LEVEL argument names and which file Ctrl+S writes: the checkout's source when the game runs from one,
/// else the game's own copy.
/// </summary>
public sealed class EditTargetTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("brindlewick-edit-target-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    // A game folder with a three-level database, optionally inside a checkout holding the sources of some levels.
    private string Game(bool checkout, params string[] sources)
    {
        var game = Path.Combine(_root, "checkout", "game", "bin", "Debug");
        Directory.CreateDirectory(Path.Combine(game, "Resources", "Modules"));
        File.WriteAllText(Path.Combine(game, "Resources", "Modules", "SceneLevelDatabase.json"), """{ "levels": ["Scenes/Ring", "Scenes/Bridge", "Scenes/Islands"] }""");
        if (checkout) File.WriteAllText(Path.Combine(_root, "checkout", "Brindlewick.slnx"), "");
        foreach (var scene in sources)
        {
            var source = Path.Combine(_root, "checkout", "game", scene + ".json");
            Directory.CreateDirectory(Path.GetDirectoryName(source)!);
            File.WriteAllText(source, "{}");
        }

        return game;
    }

    [Theory]
    [InlineData("1", true, 1, "Scenes/Ring", "checkout/game/Scenes/Ring.json")]
    [InlineData("3", true, 3, "Scenes/Islands", "checkout/game/bin/Debug/Scenes/Islands.json")]
    [InlineData("1", false, 1, "Scenes/Ring", "checkout/game/bin/Debug/Scenes/Ring.json")]
    [InlineData("02", true, 2, "Scenes/Bridge", "checkout/game/bin/Debug/Scenes/Bridge.json")]
    public void A_level_number_saves_to_its_source_in_a_checkout_else_to_the_games_copy(string text, bool checkout, int level, string scene, string file)
    {
        var game = Game(checkout, "Scenes/Ring");

        var target = EditTarget.Parse(text, game);

        Assert.Equal(new EditTarget(level, scene, Path.Combine(_root, file)), target);
    }

    [Theory]
    [InlineData("0", "the game has levels 1 to 3.")]
    [InlineData("4", "the game has levels 1 to 3.")]
    [InlineData("-1", "no such level file.")]
    [InlineData("+2", "no such level file.")]
    [InlineData("Nowhere.json", "no such level file.")]
    public void A_level_the_game_lacks_is_a_clear_error(string text, string error)
    {
        var game = Game(checkout: true);

        Assert.Equal(error, Assert.Throws<ArgumentException>(() => EditTarget.Parse(text, game)).Message);
    }

    [Fact]
    public void A_level_file_anywhere_plays_in_the_last_levels_place_and_saves_where_it_is()
    {
        var game = Game(checkout: true);
        var file = Path.Combine(_root, "Mine.json");
        File.WriteAllText(file, "{}");

        Assert.Equal(new EditTarget(3, "Scenes/Islands", file), EditTarget.Parse(file, game));
    }

    [Theory]
    [InlineData("Scenes/Bridge", 2)]
    [InlineData("Scenes/Ring", 1)]
    [InlineData("Scenes/Elsewhere", null)]
    public void The_scene_in_play_is_found_in_the_database(string scene, int? level)
    {
        var game = Game(checkout: true, "Scenes/Bridge");

        var target = EditTarget.OfScene(scene, game);

        Assert.Equal(level, target?.Level);
        if (target is not null)
        {
            Assert.Equal(scene, target.ScenePath);
            Assert.Equal(level == 2 ? Path.Combine(_root, "checkout", "game", "Scenes", "Bridge.json") : Path.Combine(game, "Scenes", "Ring.json"), target.File);
        }
    }
}
