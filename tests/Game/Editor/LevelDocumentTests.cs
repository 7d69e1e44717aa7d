using System.Text.Json.Nodes;
using Tovarel.Game.Editor;

namespace Brindlewick.Tests.Game.Editor;

/// <summary>The editor's edits change the level's JSON as a designer would by hand, and undo restores it byte for byte.</summary>
public sealed class LevelDocumentTests
{
    private static readonly string Level5 = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Scenes", "Level05.json"));

    public static TheoryData<string, string, string, string> Edits => new()
    {
        // edit, object, field path read after it, expected value
        { "move 1 0", "Player", "position", "[1.0, 0.07, -4.0]" },
        { "move 1 0", "PlayerDisc", "position", "[1.0, 0.07, -4.0]" },
        { "move -0.25 0.5", "Arena", "position", "[-0.25, -0.5, 0.5]" },
        { "rotate 15", "Rival1", "rotation", "[0, 195, 0]" },
        { "rotate -15", "Player", "rotation", "[0, 345, 0]" },
        { "scale 1.1", "Arena", "scale", "[16.5, 1, 16.5]" },
        { "duplicate", "Arena 2", "position", "[1, -0.5, 0]" },
    };

    [Theory]
    [MemberData(nameof(Edits))]
    public void An_edit_changes_the_document_and_undo_restores_its_bytes(string edit, string name, string field, string expected)
    {
        var document = new LevelDocument(Level5);
        var before = document.Text;
        var target = edit.StartsWith("move", StringComparison.Ordinal) && name == "PlayerDisc" ? "Player" : name == "Arena 2" ? "Arena" : name;
        Run(document, edit, IndexOf(document, target));

        Assert.Equal(Normal(expected), Normal(Field(document, name, field)));
        Assert.True(document.Undo());
        Assert.Equal(before, document.Text);
        Assert.True(document.Redo());
        Assert.Equal(Normal(expected), Normal(Field(document, name, field)));
    }

    [Theory]
    [InlineData("remove", "Player", "is the player")]
    [InlineData("remove", "RivalDisc1", "goes with its fighter")]
    [InlineData("remove", "Main Camera", "cannot be played without it")]
    [InlineData("remove", "FallVolume", "cannot be played without it")]
    [InlineData("remove", "Arena", "last arena piece")]
    [InlineData("scale 1.1", "Player", "Only arena pieces are scaled")]
    [InlineData("duplicate", "Player", "Only arena pieces and rivals are duplicated")]
    public void An_edit_that_would_break_the_level_is_refused_and_changes_nothing(string edit, string name, string reason)
    {
        var document = new LevelDocument(Level5);
        var before = document.Text;

        var refused = Assert.Throws<EditRefusedException>(() => Run(document, edit, IndexOf(document, name)));

        Assert.Contains(reason, refused.Message, StringComparison.Ordinal);
        Assert.Equal(before, document.Text);
        Assert.False(document.CanUndo);
    }

    [Fact]
    public void A_copy_of_a_piece_can_be_removed_and_undo_goes_back_through_every_edit()
    {
        var document = new LevelDocument(Level5);
        var original = document.Text;
        var copy = document.Duplicate(IndexOf(document, "Arena"));
        document.Move(copy, 2, 0);
        document.Remove(copy);

        Assert.DoesNotContain("Arena 2", document.Text, StringComparison.Ordinal);
        Assert.True(document.Undo());
        Assert.Contains("Arena 2", document.Text, StringComparison.Ordinal);
        while (document.Undo()) { }
        Assert.Equal(original, document.Text);
        Assert.False(document.CanUndo);
        Assert.True(document.CanRedo);
    }

    [Fact]
    public void The_scene_list_groups_the_level_objects()
    {
        var groups = new LevelDocument(Level5).Objects.GroupBy(o => o.Group).ToDictionary(g => g.Key, g => g.Select(o => o.Name).ToArray());

        Assert.Equal(["Arena"], groups[EditorGroup.ArenaPieces]);
        Assert.Equal(["Player", "Rival1", "Rival2"], groups[EditorGroup.Fighters]);
        Assert.Equal(["PlayerDisc", "RivalDisc1", "RivalDisc2"], groups[EditorGroup.Discs]);
        Assert.Equal(["Main Camera"], groups[EditorGroup.Camera]);
        Assert.Equal(["FallVolume"], groups[EditorGroup.Triggers]);
    }

    private static void Run(LevelDocument document, string edit, int index)
    {
        var parts = edit.Split(' ');
        var numbers = parts.Skip(1).Select(p => float.Parse(p, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        switch (parts[0])
        {
            case "move": document.Move(index, numbers[0], numbers[1]); break;
            case "rotate": document.Rotate(index, numbers[0]); break;
            case "scale": document.Scale(index, numbers[0]); break;
            case "duplicate": document.Duplicate(index); break;
            case "remove": document.Remove(index); break;
            default: throw new ArgumentException(edit);
        }
    }

    private static int IndexOf(LevelDocument document, string name) => document.Objects.Single(o => o.Name == name).Index;

    private static string Field(LevelDocument document, string name, string field) =>
        ((JsonArray)JsonNode.Parse(document.Text)!["objects"]!).OfType<JsonObject>().Single(o => o["name"]!.GetValue<string>() == name)[field]!.ToJsonString();

    // Numbers compared by value: 1, 1.0 and 1.00 are the same number.
    private static string Normal(string json) =>
        string.Join(",", JsonNode.Parse(json)!.AsArray().Select(n => n!.GetValue<double>().ToString(System.Globalization.CultureInfo.InvariantCulture)));
}

/// <summary>Rivals added and removed are wired into the level as the shipped two-rival levels are, and the level still loads.</summary>
public sealed class RivalEditTests
{
    private static string Level(int number) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Scenes", $"Level{number:00}.json"));

    private static JsonObject Named(LevelDocument document, string name) =>
        ((JsonArray)JsonNode.Parse(document.Text)!["objects"]!).OfType<JsonObject>().Single(o => o["name"]!.GetValue<string>() == name);

    private static JsonArray CameraTargets(LevelDocument document) => (JsonArray)Named(document, "Main Camera")["components"]!.AsArray()
        .OfType<JsonObject>().Single(c => c["type"]!.GetValue<string>() == "MultipleObjectFollower")["targets"]!;

    [Fact]
    public void A_rival_added_to_a_one_rival_level_pairs_with_it_and_the_camera_follows_it()
    {
        var document = new LevelDocument(Level(3));

        document.AddRival(2f, 1f);

        var added = Named(document, "Rival2");
        Assert.Equal("#ai1", added["set"]!["AIBrain"]!["otherAITransform"]!.GetValue<string>());
        Assert.Equal("#ai2Disc/Disc", added["set"]!["Character"]!["disc"]!.GetValue<string>());
        Assert.Equal("#ai1Disc/CylinderCollider", added["set"]!["Holder/AIStunHandler"]!["otherDisc"]!.GetValue<string>());
        var first = Named(document, "Rival1");
        Assert.Equal("#ai2", first["set"]!["AIBrain"]!["otherAITransform"]!.GetValue<string>());
        Assert.Equal("#ai2Disc/CylinderCollider", first["set"]!["Holder/AIStunHandler"]!["otherDisc"]!.GetValue<string>());
        Assert.Contains("#ai2", CameraTargets(document).Select(t => t!.GetValue<string>()));
        Assert.Contains("#ai2Disc", CameraTargets(document).Select(t => t!.GetValue<string>()));
        Assert.Empty(LevelCheck.Problems("Scenes/Level03", document.Text));
    }

    [Fact]
    public void A_duplicated_rival_keeps_its_tuning_and_aims_at_a_rival_of_a_paired_level()
    {
        var document = new LevelDocument(Level(5));
        var source = document.Objects.Single(o => o.Name == "Rival1").Index;
        var tuning = TuningField.Rival.Single(f => f.Field == "waitingTimeBeforeHold");
        document.SetTuning(source, tuning, 0.9);

        document.Duplicate(source);

        var copy = Named(document, "Rival3");
        Assert.Equal(0.9, copy["set"]!["AIBrain"]!["waitingTimeBeforeHold"]!.GetValue<double>(), 3);
        Assert.Equal("#ai2", copy["set"]!["AIBrain"]!["otherAITransform"]!.GetValue<string>());
        Assert.Equal("#ai1", Named(document, "Rival2")["set"]!["AIBrain"]!["otherAITransform"]!.GetValue<string>());
        Assert.Equal(document.PositionOf(source) + new System.Numerics.Vector3(1f, 0f, 0f), document.PositionOf(document.Objects.Single(o => o.Name == "Rival3").Index));
        Assert.Empty(LevelCheck.Problems("Scenes/Level05", document.Text));
    }

    [Fact]
    public void Removing_the_added_rival_leaves_the_level_data_as_it_was()
    {
        var document = new LevelDocument(Level(3));
        var original = JsonNode.Parse(document.Text);
        document.AddRival(2f, 1f);

        document.Remove(document.Objects.Single(o => o.Name == "Rival2").Index);

        Assert.True(JsonNode.DeepEquals(original, JsonNode.Parse(document.Text)));
    }

    [Fact]
    public void Removing_one_of_two_rivals_unwires_it_everywhere_and_the_level_loads()
    {
        var document = new LevelDocument(Level(5));

        document.Remove(document.Objects.Single(o => o.Name == "Rival2").Index);

        Assert.DoesNotContain("ai2", document.Text, StringComparison.Ordinal);
        Assert.Empty(LevelCheck.Problems("Scenes/Level05", document.Text));
    }

    [Theory]
    [InlineData("waitingTimeBeforeRelease", 0.5, null)]
    [InlineData("playerHostility", 1.0, null)]
    [InlineData("playerHostility", 1.05, "stays within 0 to 1")]
    [InlineData("waitingTimeBeforeHold", -0.05, "stays within 0 to 3600")]
    public void A_tuning_field_changes_within_its_range(string field, double value, string? refusal)
    {
        var document = new LevelDocument(Level(5));
        var rival = document.Objects.Single(o => o.Name == "Rival1").Index;
        var tuning = TuningField.Rival.Single(f => f.Field == field);

        if (refusal is null)
        {
            document.SetTuning(rival, tuning, value);
            Assert.Equal(value, document.TuningOf(rival, tuning)!.Value, 3);
        }
        else
        {
            Assert.Contains(refusal, Assert.Throws<EditRefusedException>(() => document.SetTuning(rival, tuning, value)).Message, StringComparison.Ordinal);
        }
    }

    [Theory]
    [InlineData(PieceShape.Box)]
    [InlineData(PieceShape.Cylinder)]
    public void A_piece_from_the_palette_is_an_arena_piece_and_the_level_loads(PieceShape shape)
    {
        var document = new LevelDocument(Level(9));

        var index = document.AddPiece(shape, 3f, -2f);

        var added = document.Objects.Single(o => o.Index == index);
        Assert.Equal(EditorGroup.ArenaPieces, added.Group);
        Assert.Equal(new System.Numerics.Vector3(3f, -0.5f, -2f), document.PositionOf(index));
        Assert.Empty(LevelCheck.Problems("Scenes/Level09", document.Text));
    }
}
