using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Tovarel.Game.Editor;

namespace Brindlewick.Tests.Game.Editor;

/// <summary>
/// Edits on objects a hand-written file leaves short (no position, scale or turn), the limits an edit keeps to, and
/// what the document refuses to read.
/// </summary>
public sealed class DocumentEditTests
{
    // Two pieces, one with nothing but a collider; a light the list leaves out; a camera, a trigger and a disc.
    private const string Small = """
        {
          "objects": [
            { "name": "Floor", "position": [0, -0.5, 0], "scale": [6, 1, 6], "components": [ { "type": "BoxCollider", "material": "@Physics/Arena" } ] },
            { "name": "Bare", "components": [ { "type": "BoxCollider" } ] },
            { "name": "Sun", "components": [ { "type": "Light" } ] },
            { "name": "Eye", "components": [ { "type": "Camera" } ] },
            { "name": "Drop", "components": [ { "type": "BoxCollider", "isTrigger": true } ] },
            { "name": "Loose", "template": "Templates/AIDisc", "position": [2, 0.07, 2] },
            { "name": "Step", "position": [3, -0.5, 0], "rotation": [0, 350, 0], "scale": [0.6, 1, 0.6], "components": [ { "type": "CylinderCollider" } ] }
          ]
        }
        """;

    private static int IndexOf(LevelDocument document, string name) => document.Objects.Single(o => o.Name == name).Index;

    private static JsonObject Named(LevelDocument document, string name) =>
        ((JsonArray)JsonNode.Parse(document.Text)!["objects"]!).OfType<JsonObject>().Single(o => o["name"]?.GetValue<string>() == name);

    [Fact]
    public void A_piece_the_file_leaves_short_reads_as_the_engine_defaults_and_an_edit_writes_them_in()
    {
        var document = new LevelDocument(Small);
        var bare = IndexOf(document, "Bare");
        Assert.Equal(Vector3.Zero, document.PositionOf(bare));
        Assert.Equal(Vector2.One, document.FootprintOf(bare));
        Assert.Equal(0f, document.YawOf(bare));
        Assert.Null(document.MaterialOf(bare));
        Assert.Equal("@Physics/Arena", document.MaterialOf(IndexOf(document, "Floor")));

        document.Move(bare, 1.5f, -2f);
        document.Rotate(bare, 30f);
        document.Scale(bare, 2f);

        var written = Named(document, "Bare");
        Assert.Equal("[1.5,0,-2]", written["position"]!.ToJsonString());
        Assert.Equal("[0,30,0]", written["rotation"]!.ToJsonString());
        Assert.Equal("[2,1,2]", written["scale"]!.ToJsonString());
        Assert.Equal(new Vector3(1.5f, 0f, -2f), document.PositionOf(bare));
        Assert.Equal(new Vector2(2f, 2f), document.FootprintOf(bare));
        Assert.Equal(30f, document.YawOf(bare));
    }

    [Theory]
    [InlineData(350f, 15f, 5f)]
    [InlineData(350f, -345f, 5f)]
    [InlineData(350f, 10f, 0f)]
    [InlineData(350f, 730f, 0f)]
    [InlineData(350f, -720f, 350f)]
    public void A_turn_stays_within_a_whole_turn(float start, float degrees, float yaw)
    {
        var document = new LevelDocument(Small);
        var step = IndexOf(document, "Step");
        Assert.Equal(start, document.YawOf(step));

        document.Rotate(step, degrees);

        Assert.Equal(yaw, document.YawOf(step), 3);
    }

    [Fact]
    public void Repeated_small_steps_leave_no_float_noise_and_whole_numbers_are_written_whole()
    {
        var document = new LevelDocument(Small);
        var floor = IndexOf(document, "Floor");
        for (var i = 0; i < 10; i++) document.Move(floor, 0.1f, 0.3f);
        document.Move(floor, 0.12345f, 0f);

        Assert.Equal("[1.123,-0.5,3]", Named(document, "Floor")["position"]!.ToJsonString());
    }

    [Theory]
    [InlineData("Step", 0.5f, 0.5f, 0.5f)]
    [InlineData("Step", 1.5f, 0.9f, 0.9f)]
    [InlineData("Floor", 0.5f, 3f, 3f)]
    [InlineData("Floor", 0.01f, 0.5f, 0.5f)]
    public void Scaling_down_stops_at_a_fighters_footing(string name, float factor, float width, float depth)
    {
        var document = new LevelDocument(Small);
        var piece = IndexOf(document, name);

        document.Scale(piece, factor);

        Assert.Equal(new Vector2(width, depth), document.FootprintOf(piece));
    }

    [Theory]
    [InlineData("Floor", 0.5f, 0.5f, null)]
    [InlineData("Floor", 2.25f, 7f, null)]
    [InlineData("Floor", 0.49f, 3f, "at least 0.5 m across")]
    [InlineData("Floor", 3f, 0.4f, "at least 0.5 m across")]
    [InlineData("Eye", 3f, 3f, "Only arena pieces are resized; Eye keeps its size")]
    [InlineData("Loose", 3f, 3f, "Only arena pieces are resized")]
    public void A_piece_is_resized_to_any_size_a_fighter_can_stand_on(string name, float x, float z, string? refusal)
    {
        var document = new LevelDocument(Small);
        var index = IndexOf(document, name);
        var before = document.Text;

        if (refusal is null)
        {
            document.Resize(index, x, z);
            Assert.Equal(new Vector2(x, z), document.FootprintOf(index));
            Assert.Equal(-0.5f, document.PositionOf(index).Y);
            Assert.True(document.CanUndo);
        }
        else
        {
            Assert.Contains(refusal, Assert.Throws<EditRefusedException>(() => document.Resize(index, x, z)).Message, StringComparison.Ordinal);
            Assert.Equal(before, document.Text);
        }
    }

    [Theory]
    [InlineData("Eye", "Only arena pieces are scaled; Eye keeps its size")]
    [InlineData("Loose", "Only arena pieces are scaled")]
    [InlineData("Drop", "Only arena pieces are scaled")]
    public void Only_pieces_are_scaled(string name, string refusal)
    {
        var document = new LevelDocument(Small);

        Assert.Contains(refusal, Assert.Throws<EditRefusedException>(() => document.Scale(IndexOf(document, name), 2f)).Message, StringComparison.Ordinal);
        Assert.False(document.CanUndo);
    }

    [Fact]
    public void The_list_groups_what_it_knows_and_leaves_out_the_rest()
    {
        var listed = new LevelDocument(Small).Objects.Select(o => (o.Name, o.Group)).ToList();

        Assert.Equal(
            [("Floor", EditorGroup.ArenaPieces), ("Bare", EditorGroup.ArenaPieces), ("Step", EditorGroup.ArenaPieces), ("Loose", EditorGroup.Discs), ("Eye", EditorGroup.Camera), ("Drop", EditorGroup.Triggers)],
            listed);
    }

    [Fact]
    public void A_second_piece_may_go_and_new_pieces_take_free_names_after_the_last_piece()
    {
        var document = new LevelDocument(Small);
        var first = document.AddPiece(PieceShape.Box, 1f, 1f);
        var second = document.AddPiece(PieceShape.Box, 2f, 2f);
        var round = document.AddPiece(PieceShape.Cylinder, 3.00049f, -1f);

        Assert.Equal(["Floor", "Bare", "Step", "Box", "Box 2", "Cylinder"], document.Objects.Where(o => o.Group == EditorGroup.ArenaPieces).Select(o => o.Name));
        Assert.Equal(7, first);
        Assert.Equal(8, second);
        Assert.Equal(9, round);
        Assert.Equal(new Vector3(3f, -0.5f, -1f), document.PositionOf(round));
        Assert.Equal(new Vector2(LevelPalette.PieceSize, LevelPalette.PieceSize), document.FootprintOf(round));
        Assert.Equal("@Physics/Arena", document.MaterialOf(round));

        document.Remove(IndexOf(document, "Bare"));
        Assert.DoesNotContain(document.Objects, o => o.Name == "Bare");
        Assert.Equal(new Vector3(2f, -0.5f, 2f), document.PositionOf(IndexOf(document, "Box 2")));
    }

    [Fact]
    public void A_copy_takes_the_next_free_name_a_metre_aside_without_the_original_id()
    {
        var document = new LevelDocument("""
            { "objects": [
              { "name": "Slab", "id": "slab", "position": [1, -0.5, 2], "components": [ { "type": "BoxCollider" } ] },
              { "name": "Slab 2", "components": [ { "type": "BoxCollider" } ] },
              { "name": "Other", "components": [ { "type": "BoxCollider" } ] }
            ] }
            """);

        var copy = document.Duplicate(0);

        Assert.Equal(1, copy);
        var written = ((JsonArray)JsonNode.Parse(document.Text)!["objects"]!)[1]!.AsObject();
        Assert.Equal("Slab 3", written["name"]!.GetValue<string>());
        Assert.False(written.ContainsKey("id"));
        Assert.Equal(new Vector3(2f, -0.5f, 2f), document.PositionOf(copy));
        Assert.Equal(new Vector3(1f, -0.5f, 2f), document.PositionOf(0));
    }

    [Fact]
    public void Undo_and_redo_without_edits_do_nothing_and_a_new_edit_ends_the_redo_chain()
    {
        var document = new LevelDocument(Small);
        var floor = IndexOf(document, "Floor");
        var original = document.Text;
        Assert.False(document.Undo());
        Assert.False(document.Redo());
        Assert.False(document.CanUndo);
        Assert.False(document.CanRedo);

        document.Move(floor, 1f, 0f);
        var moved = document.Text;
        Assert.True(document.Undo());
        Assert.True(document.CanRedo);
        document.Rotate(floor, 15f);

        Assert.False(document.CanRedo);
        Assert.False(document.Redo());
        Assert.True(document.Undo());
        Assert.Equal(original, document.Text);
        Assert.NotEqual(moved, document.Text);
    }

    [Fact]
    public void A_reverted_edit_is_gone_for_good()
    {
        var document = new LevelDocument(Small);
        var floor = IndexOf(document, "Floor");
        document.Move(floor, 1f, 0f);
        var once = document.Text;
        document.Move(floor, 1f, 0f);

        document.RevertLast();

        Assert.Equal(once, document.Text);
        Assert.False(document.CanRedo);
        document.RevertLast();
        document.RevertLast();
        Assert.False(document.CanUndo);
        Assert.Equal(0f, document.PositionOf(floor).X);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(7)]
    [InlineData(70)]
    public void An_index_past_the_level_is_out_of_range(int index)
    {
        var document = new LevelDocument(Small);

        Assert.Throws<ArgumentOutOfRangeException>(() => document.PositionOf(index));
        Assert.Throws<ArgumentOutOfRangeException>(() => document.Move(index, 1f, 0f));
        Assert.False(document.CanUndo);
    }

    [Theory]
    [InlineData("[]", typeof(FormatException))]
    [InlineData("{}", typeof(FormatException))]
    [InlineData("""{ "objects": {} }""", typeof(FormatException))]
    [InlineData("{ objects", typeof(JsonException))]
    public void What_is_not_a_scene_is_not_read(string json, Type error)
    {
        var thrown = Record.Exception(() => new LevelDocument(json));

        Assert.IsAssignableFrom(error, thrown);
    }

    [Fact]
    public void A_tuning_on_an_object_without_overrides_makes_them_and_reads_back()
    {
        var document = new LevelDocument(Small);
        var loose = IndexOf(document, "Loose");
        var mass = TuningField.Rival.Single(f => f.Field == "mass");
        Assert.Null(document.TuningOf(loose, mass));

        document.SetTuning(loose, mass, 3.14159);

        Assert.Equal(3.142, document.TuningOf(loose, mass)!.Value, 5);
        Assert.Equal("""{"Holder/RigidBody":{"mass":3.142}}""", Named(document, "Loose")["set"]!.ToJsonString());
        Assert.True(document.Undo());
        Assert.Null(document.TuningOf(loose, mass));
    }

    [Theory]
    [InlineData("#gone/Disc")]
    [InlineData("@Templates/PlayerDisc")]
    [InlineData(null)]
    public void A_fighter_whose_disc_is_not_in_the_level_moves_alone(string? disc)
    {
        var reference = disc is null ? "" : $$""", "set": { "Character": { "disc": "{{disc}}" } }""";
        var document = new LevelDocument($$"""
            { "objects": [
              { "name": "Hero", "id": "player", "template": "Templates/PlayerFighter", "position": [0, 0.07, 0]{{reference}} },
              { "name": "Lost", "id": "gone2", "template": "Templates/PlayerDisc", "position": [0, 0.07, 0] }
            ] }
            """);

        document.Move(0, 2f, 1f);

        Assert.Equal(new Vector3(2f, 0.07f, 1f), document.PositionOf(0));
        Assert.Equal(new Vector3(0f, 0.07f, 0f), document.PositionOf(1));
    }

    [Fact]
    public void Moving_a_disc_leaves_its_fighter_where_it_stands()
    {
        var document = new LevelDocument(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Scenes", "Level05.json")));
        var player = IndexOf(document, "Player");

        document.Move(IndexOf(document, "PlayerDisc"), 1f, 1f);

        Assert.Equal(new Vector3(0f, 0.07f, -4f), document.PositionOf(player));
        Assert.Equal(new Vector3(1f, 0.07f, -3f), document.PositionOf(IndexOf(document, "PlayerDisc")));
    }

    [Fact]
    public void A_piece_put_somewhere_stands_there_whatever_it_stood_on_before()
    {
        var document = new LevelDocument(Small);
        var step = IndexOf(document, "Step");

        document.MoveTo(step, 1f, 2f);

        Assert.Equal(new Vector3(1f, -0.5f, 2f), document.PositionOf(step));
    }
}
