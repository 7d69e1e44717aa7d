using System.Text.Json.Nodes;
using Brindlewick.Tests.Support;
using Tovarel.Game.Editor;
using Tovarel.Oskelin.Common;
using Tovarel.Oskelin.Common.LevelManagement;

namespace Brindlewick.Tests.Game.Editor;

/// <summary>The editor in a headless game: the level is frozen, an edit rebuilds it from the document, a bad save is refused.</summary>
public sealed class LevelEditorTests : EditorGameTest
{
    [Fact]
    public void An_edit_rebuilds_the_frozen_level_from_the_document_and_saves_it()
    {
        var editor = OpenCopy(5);
        var file = LevelFile;
        Step(30);
        Assert.True(Time.IsPaused);

        var rival = editor.Document.Objects.Single(o => o.Name == "Rival2");
        Assert.True(editor.Apply(d => d.Move(rival.Index, 1f, 0f)));
        StepUntil(() => editor.IsFrozen);

        var built = SceneLevelLoader.Instance.CurrentLevelRuntime.GetRootObjects().Single(o => o.Name == "Rival2");
        Assert.Equal(4f, built.Transform.Position.X, 3);
        Assert.True(editor.Save());
        Assert.Equal(editor.Document.Text, File.ReadAllText(file));

        var player = editor.Document.Objects.Single(o => o.Name == "Player");
        var saved = editor.Document.Text;
        Assert.False(editor.Apply(d => d.Remove(player.Index)));
        Assert.StartsWith("Refused:", editor.Message, StringComparison.Ordinal);
        Assert.Equal(saved, editor.Document.Text);
    }

    [Fact]
    public void P_plays_the_edited_level_and_escape_brings_the_frozen_editor_back()
    {
        var editor = OpenOn(3);
        var moved = editor.Document.Objects.Single(o => o.Name == "Arena");
        Assert.True(editor.Apply(d => d.Move(moved.Index, 1f, 0f)));
        StepUntil(() => editor.IsFrozen);

        editor.PlayTest();
        Step();
        StepUntil(() => !SceneLevelLoader.Instance.IsLoading);
        Assert.False(Time.IsPaused);
        Assert.False(editor.IsFrozen);
        var played = SceneLevelLoader.Instance.CurrentLevelRuntime.GetRootObjects().Single(o => o.Name == "Arena");
        Assert.Equal(1f, played.Transform.Position.X, 3);

        editor.StopPlaying();
        StepUntil(() => editor.IsFrozen);
        Assert.True(Time.IsPaused);
    }

    [Theory]
    [InlineData(-3f, 3.5f, "Rival1")]
    [InlineData(-3.3f, 3.2f, "Rival1")]
    [InlineData(0f, -4f, "Player")]
    [InlineData(5f, 0f, "Arena")]
    [InlineData(20f, 20f, null)]
    public void A_click_picks_the_fighter_it_points_at_else_the_piece_under_it(float x, float z, string? expected)
    {
        var editor = OpenOn(5);

        var straightDown = new Ray(new System.Numerics.Vector3(x, 10f, z), -WorldAxes.Up);

        Assert.Equal(expected, editor.Pick(straightDown)?.Name);
    }

    [Fact]
    public void F2_in_play_opens_the_editor_on_the_level_in_play()
    {
        PreferenceStore.OpenInMemory();
        PlayerPrefsGateway.LevelManagement.LastSuccessfulLevelIndex.Value = 1;
        PlayerPrefsGateway.LevelManagement.LastSuccessfulVirtualLevelIndex.Value = 1;
        GameStartup.Start(GameAssemblies.All);
        EditorHotkey.Start();
        StepUntil(() => !SceneLevelLoader.Instance.IsLoading && SceneLevelLoader.Instance.CurrentLevelRuntime.IsValid);

        Keyboard.InjectPress(Key.F2);
        StepUntil(() => Engine.FindSystem<LevelEditor>() is { IsFrozen: true });

        Assert.Equal("Scenes/Level03", SceneLevelLoader.Instance.CurrentLevelRuntime.Path);
        Assert.Contains(Engine.FindSystem<LevelEditor>()!.Document.Objects, o => o.Name == "Rival1");
    }

    [Fact]
    public void The_estimate_of_the_edited_level_runs_off_the_main_thread_and_reaches_the_panel()
    {
        var editor = OpenOn(3);

        editor.Estimate();
        // The main thread keeps stepping frames while the trials play.
        StepUntil(() => editor.EstimateText.Contains("win rate", StringComparison.Ordinal), maxFrames: 100_000);

        Assert.Contains("20 tries", editor.EstimateText, StringComparison.Ordinal);
        Assert.Contains("median time", editor.EstimateText, StringComparison.Ordinal);
    }

    [Fact]
    public void The_check_names_what_a_level_lacks()
    {
        var problems = LevelCheck.Problems("Scenes/Level05", """{ "objects": [ { "name": "Nothing" } ] }""");

        Assert.Contains(problems, p => p.Contains("no player", StringComparison.Ordinal));
    }

    [Fact]
    public void A_level_file_opened_in_another_levels_place_plays_its_own_objects()
    {
        // The copy of the fifth level plays in the twelfth level's place, whose own file is different.
        var editor = OpenCopy(5);

        Assert.Equal("Scenes/Level12", SceneLevelLoader.Instance.CurrentLevelRuntime.Path);
        var rival = editor.Document.PositionOf(editor.Document.Objects.Single(o => o.Name == "Rival2").Index);
        var built = SceneLevelLoader.Instance.CurrentLevelRuntime.GetRootObjects().Single(o => o.Name == "Rival2").Transform.Position;
        Assert.Equal(rival.X, built.X, 3);
        Assert.Equal(rival.Z, built.Z, 3);
    }

    [Fact]
    public void An_edit_the_level_could_not_load_is_undone_and_a_save_of_it_is_refused()
    {
        // The camera stands on a plinth of its own: taking the plinth away takes the camera with it.
        var level = JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Scenes", "Level05.json")))!.AsObject();
        var objects = level["objects"]!.AsArray();
        var camera = objects.Single(o => o!["name"]!.GetValue<string>() == "Main Camera")!;
        objects.Remove(camera);
        objects.Add(new JsonObject
        {
            ["name"] = "Plinth",
            ["position"] = new JsonArray(0, -0.5, -12),
            ["components"] = new JsonArray(new JsonObject { ["type"] = "BoxCollider" }),
            ["children"] = new JsonArray(camera),
        });
        var editor = OpenFile(DataFormat.Format(level));
        var saved = File.ReadAllText(LevelFile);
        var before = editor.Document.Text;
        var plinth = editor.Document.Objects.Single(o => o.Name == "Plinth").Index;

        Assert.False(editor.Apply(d => d.Remove(plinth)));
        Assert.Equal("Refused: the level has no camera (an object with a Camera)", editor.Message);
        Assert.Equal(before, editor.Document.Text);
        Assert.False(editor.Document.CanUndo);
        Assert.False(editor.Document.CanRedo);

        editor.Document.Remove(plinth);
        Assert.False(editor.Save());
        Assert.Equal("Not saved: the level has no camera (an object with a Camera)", editor.Message);
        Assert.Equal(saved, File.ReadAllText(LevelFile));

        // The bot cannot play it either, and the panel says why.
        editor.Estimate();
        StepUntil(() => !editor.EstimateText.Contains("plays 20", StringComparison.Ordinal), maxFrames: 100_000);
        Assert.StartsWith("ESTIMATE\n   failed: 20 trial(s) failed", editor.EstimateText, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(10f, 3.9f, "Box")]
    [InlineData(10f, -3.9f, "Box")]
    [InlineData(10.45f, 0f, "Box")]
    [InlineData(10.6f, 0f, null)]
    [InlineData(13f, 0f, null)]
    [InlineData(10f, 4.1f, null)]
    [InlineData(7.2f, 0f, "Box 2")]
    [InlineData(6f, 0f, "Box 2")]
    [InlineData(4.5f, 0f, "Arena")]
    public void A_click_on_a_turned_piece_meets_its_turned_footprint_and_the_later_piece_lies_on_top(float x, float z, string? expected)
    {
        var editor = OpenOn(5);
        // A beam 8 m long turned to run along z, and a block over the arena's edge.
        Assert.True(editor.Apply(d =>
        {
            var beam = d.AddPiece(PieceShape.Box, 10f, 0f);
            d.Resize(beam, 8f, 1f);
            d.Rotate(beam, 90f);
            d.AddPiece(PieceShape.Box, 7f, 0f);
        }));

        var straightDown = new Ray(new System.Numerics.Vector3(x, 10f, z), -WorldAxes.Up);

        Assert.Equal(expected, editor.Pick(straightDown)?.Name);
    }
}
