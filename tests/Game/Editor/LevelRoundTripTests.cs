using Tovarel.Game.Editor;

namespace Brindlewick.Tests.Game.Editor;

/// <summary>A shipped level loaded into the editor and saved without an edit keeps every byte: the files are in the editor's layout.</summary>
public sealed class LevelRoundTripTests
{
    private static readonly string Scenes = Path.Combine(AppContext.BaseDirectory, "Scenes");

    public static TheoryData<string> ShippedLevels => new(
        Directory.GetFiles(Scenes, "Level*.json").Select(Path.GetFileName).OfType<string>().Order(StringComparer.Ordinal));

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void A_level_loaded_and_saved_without_edits_keeps_its_bytes(string file)
    {
        var bytes = File.ReadAllText(Path.Combine(Scenes, file));

        Assert.Equal(bytes, new LevelDocument(bytes).Text);
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void An_edit_undone_saves_the_level_bytes_again(string file)
    {
        var bytes = File.ReadAllText(Path.Combine(Scenes, file));
        var document = new LevelDocument(bytes);
        var player = document.Objects.Single(o => o.Name == "Player").Index;

        document.Move(player, 1f, -0.25f);
        document.Rotate(player, 15f);
        while (document.Undo()) { }

        Assert.Equal(bytes, document.Text);
    }
}
