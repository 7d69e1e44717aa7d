using System.Numerics;
using System.Text.Json.Nodes;
using Tovarel.Game;
using Tovarel.Game.Editor;
using Tovarel.Game.Input;
using Tovarel.Oskelin.Common.LevelManagement;

namespace Brindlewick.Tests.Game.Editor;

/// <summary>
/// The editor driven as a designer drives it, by keys, on a copy of the fifth level (one piece, the player and two
/// rivals): each key's edit reaches the document, the panels say what is selected, and the camera keys move the view.
/// </summary>
public sealed class EditorKeysTests : EditorGameTest
{
    private LevelEditor Open() => OpenCopy(5);

    // "Shift+Control+Z": the last key is tapped while the others are held.
    private static void Chord(LevelEditor editor, string chord)
    {
        var keys = chord.Split('+').Select(Enum.Parse<Key>).ToArray();
        foreach (var held in keys[..^1]) Keyboard.InjectHold(held);
        Keyboard.InjectPress(keys[^1]);
        Step();
        foreach (var held in keys[..^1]) Keyboard.InjectRelease(held);
        Step();
        if (!editor.IsPlaying) StepUntil(() => editor.IsFrozen);
    }

    private static void Tab(LevelEditor editor, int times)
    {
        for (var i = 0; i < times; i++) Chord(editor, "Tab");
    }

    private static JsonObject Named(LevelEditor editor, string name) =>
        ((JsonArray)JsonNode.Parse(editor.Document.Text)!["objects"]!).OfType<JsonObject>().Single(o => o["name"]?.GetValue<string>() == name);

    private static string Panel(string part) =>
        Engine.FindComponents<Text>().Single(t => t.SceneObject.Transform.Parent?.SceneObject.Name == part && t.SceneObject.Transform.Parent.Parent?.SceneObject.Name == "EditorPanel").Content;

    // The editor's own objects stand outside the level, at the top.
    private static SceneObject Root(string name) =>
        Engine.FindComponents<Component>(includeInactive: true).Select(c => Top(c.Transform).SceneObject).Distinct().Single(o => o.Name == name);

    private static Transform Top(Transform t) => t.Parent is { } parent ? Top(parent) : t;

    private static double Number(JsonNode? node) => node!.GetValue<double>();

    [Theory]
    [InlineData(0, "Right", "Arena", "position", "0.25,-0.5,0")]
    [InlineData(0, "Shift+Left", "Arena", "position", "-1,-0.5,0")]
    [InlineData(0, "Up", "Arena", "position", "0,-0.5,0.25")]
    [InlineData(0, "Shift+Down", "Arena", "position", "0,-0.5,-1")]
    [InlineData(0, "Plus", "Arena", "scale", "16.5,1,16.5")]
    [InlineData(0, "Minus", "Arena", "scale", "13.636,1,13.636")]
    [InlineData(0, "Period", "Arena", "scale", "15.5,1,15")]
    [InlineData(0, "Comma", "Arena", "scale", "14.5,1,15")]
    [InlineData(1, "E", "Player", "rotation", "0,15,0")]
    [InlineData(1, "Q", "Player", "rotation", "0,345,0")]
    [InlineData(2, "Right", "RivalDisc1", "position", "-2.75,0.07,3.5")]
    [InlineData(2, "Down", "Rival1", "position", "-3,0.07,3.25")]
    [InlineData(0, "N", "Box", "position", "0,-0.5,0")]
    [InlineData(0, "C", "Cylinder", "position", "0,-0.5,0")]
    [InlineData(0, "R", "Rival3", "position", "0,0.07,0")]
    [InlineData(0, "Control+D", "Arena 2", "position", "1,-0.5,0")]
    public void A_key_edits_the_selection_and_the_edit_reaches_the_document(int tabs, string chord, string name, string field, string expected)
    {
        var editor = Open();
        Tab(editor, tabs);

        Chord(editor, chord);

        Assert.Equal(expected, string.Join(",", Named(editor, name)[field]!.AsArray().Select(n => Math.Round(Number(n), 3).ToString(System.Globalization.CultureInfo.InvariantCulture))));
        Assert.Equal("", editor.Message);
        Assert.True(editor.Document.CanUndo);
    }

    [Theory]
    [InlineData("N", "Box")]
    [InlineData("C", "Cylinder")]
    [InlineData("R", "Rival3")]
    [InlineData("Control+D", "Arena 2")]
    public void What_a_key_adds_becomes_the_selection(string chord, string added)
    {
        var editor = Open();

        Chord(editor, chord);

        Assert.Equal(added, editor.Selection?.Name);
        Assert.Contains("> " + added + "\n", Panel("SceneList"), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("Tab", 1, "Player")]
    [InlineData("Tab", 3, "Rival2")]
    [InlineData("Tab", 9, "Arena")]
    [InlineData("Shift+Tab", 1, "FallVolume")]
    [InlineData("Shift+Tab", 2, "Main Camera")]
    [InlineData("Shift+Tab", 10, "FallVolume")]
    public void Tab_steps_through_the_list_both_ways_round(string chord, int times, string selected)
    {
        var editor = Open();

        for (var i = 0; i < times; i++) Chord(editor, chord);

        Assert.Equal(selected, editor.Selection?.Name);
        Assert.Contains("> " + selected + "\n", Panel("SceneList"), StringComparison.Ordinal);
        Assert.StartsWith(selected + "  at (", Panel("Status"), StringComparison.Ordinal);
    }

    [Fact]
    public void Delete_removes_the_selected_rival_and_refuses_the_last_piece_saying_why()
    {
        var editor = Open();

        Chord(editor, "Delete");
        Assert.StartsWith("Refused: Arena is the last arena piece", editor.Message, StringComparison.Ordinal);
        Assert.Contains("Refused: Arena is the last arena piece", Panel("Status"), StringComparison.Ordinal);
        Assert.False(editor.Document.CanUndo);

        Tab(editor, 3);
        Chord(editor, "Delete");
        Assert.DoesNotContain(editor.Document.Objects, o => o.Name is "Rival2" or "RivalDisc2");
        Assert.Equal("", editor.Message);
    }

    [Fact]
    public void Control_z_and_y_undo_and_redo_and_control_s_saves_theLevelFile()
    {
        var editor = Open();
        var original = editor.Document.Text;
        Chord(editor, "Right");
        var moved = editor.Document.Text;

        Chord(editor, "Control+Z");
        Assert.Equal(original, editor.Document.Text);
        Assert.Equal(0f, SceneLevelLoader.Instance.CurrentLevelRuntime.GetRootObjects().Single(o => o.Name == "Arena").Transform.Position.X, 3);
        Chord(editor, "Control+Y");
        Assert.Equal(moved, editor.Document.Text);
        Assert.Equal(0.25f, SceneLevelLoader.Instance.CurrentLevelRuntime.GetRootObjects().Single(o => o.Name == "Arena").Transform.Position.X, 3);

        Chord(editor, "Control+S");
        Assert.Equal(moved, File.ReadAllText(LevelFile));
        Assert.Equal($"Saved {LevelFile}", editor.Message);
        Assert.Contains(Log.Texts, t => t.Contains($"Saved {LevelFile}", StringComparison.Ordinal));
    }

    [Fact]
    public void A_save_that_cannot_be_written_says_so_and_the_editor_goes_on()
    {
        var editor = Open();
        Directory.CreateDirectory(LevelFile + ".d");
        var target = new EditTarget(12, "Scenes/Level12", LevelFile + ".d");
        var blocked = LevelEditor.Open(target, editor.Document.Text);

        Assert.False(blocked.Save());
        Assert.StartsWith("Not saved: ", blocked.Message, StringComparison.Ordinal);
        Assert.DoesNotContain(Log.Texts, t => t.Contains("Saved ", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("Period", "Holder/RigidBody", "mass", 2.7)]
    [InlineData("Comma", "Holder/RigidBody", "mass", 2.5)]
    [InlineData("F+Period", "AIBrain", "waitingTimeBeforeRelease", 2.45)]
    [InlineData("F+F+Comma", "AIBrain", "waitingTimeBeforeHold", 1.85)]
    [InlineData("Shift+F+Period", "Holder/AIStunHandler", "stunDuration", 1.9)]
    public void The_inspector_steps_the_chosen_tuning_of_a_rival_from_the_level_or_the_template(string keys, string setKey, string field, double value)
    {
        var editor = Open();
        Tab(editor, 2);

        // "Shift+F" chooses the field before; the others are tapped in turn.
        var chords = keys.StartsWith("Shift+F", StringComparison.Ordinal) ? ["Shift+F", .. keys["Shift+F+".Length..].Split('+')] : keys.Split('+');
        foreach (var chord in chords) Chord(editor, chord);

        Assert.Equal(value, Number(Named(editor, "Rival1")["set"]![setKey]![field]), 3);
        Assert.Contains($"> {TuningField.Rival.Single(f => f.Field == field).Label} {value.ToString(System.Globalization.CultureInfo.InvariantCulture)} [", Panel("Inspector"), StringComparison.Ordinal);
    }

    [Fact]
    public void The_player_has_nothing_to_tune_and_the_inspector_says_so()
    {
        var editor = Open();
        Tab(editor, 1);

        Chord(editor, "Period");
        Chord(editor, "Comma");

        Assert.False(editor.Document.CanUndo);
        Assert.Contains("Player\n   (nothing to tune)\n", Panel("Inspector"), StringComparison.Ordinal);
    }

    [Fact]
    public void The_panels_show_the_grouped_list_the_selection_and_its_size()
    {
        var editor = Open();
        Assert.Equal("", editor.Message);
        Chord(editor, "F");

        Assert.StartsWith("ARENA PIECES\n> Arena\n\nFIGHTERS\n   Player\n   Rival1\n   Rival2\n\nDISCS\n   PlayerDisc\n", Panel("SceneList"), StringComparison.Ordinal);
        Assert.Contains("\nCAMERA\n   Main Camera\n\nTRIGGERS\n   FallVolume\n", Panel("SceneList"), StringComparison.Ordinal);
        Assert.StartsWith("Arena  at (0, 0)  turned 0 deg  size 15 x 15\n", Panel("Status"), StringComparison.Ordinal);
        Assert.Contains("INSPECTOR\nArena\n   width 15 m\n> depth 15 m\n   material @Physics/Arena\n", Panel("Inspector"), StringComparison.Ordinal);
        Assert.EndsWith("B  bot estimate (20 tries)", Panel("Inspector"), StringComparison.Ordinal);

        Chord(editor, "B");
        Step();
        Assert.DoesNotContain("B  bot estimate", Panel("Inspector"), StringComparison.Ordinal);
        Assert.Contains("ESTIMATE\n", Panel("Inspector"), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(0, 15.3f, 15.3f, 0.05f)]
    [InlineData(1, 1.4f, 1.4f, 0.07f)]
    [InlineData(2, 1.4f, 1.4f, 0.07f)]
    [InlineData(4, 1.4f, 1.4f, 0.07f)]
    [InlineData(9, 15.3f, 15.3f, 0.05f)]
    public void The_selection_is_framed_round_its_footprint(int tabs, float width, float depth, float height)
    {
        var editor = Open();
        Tab(editor, tabs);
        // The frame outlives the rebuild an edit makes, and follows the selection.
        Chord(editor, "Right");

        var marker = Root("EditorSelection");
        var at = editor.Document.PositionOf(editor.Selection!.Value.Index);
        Assert.True(marker.ActiveSelf);
        Assert.Equal(new Vector3(at.X, height, at.Z), marker.Transform.Position);
        var bars = marker.Transform.Children.ToList();
        Assert.All(bars, b => Assert.True(b.SceneObject.ActiveSelf));
        Assert.Equal(new Vector3(0, 0, depth / 2f), bars[0].LocalPosition);
        Assert.Equal(new Vector3(0, 0, -depth / 2f), bars[1].LocalPosition);
        Assert.Equal(new Vector3(width / 2f, 0, 0), bars[2].LocalPosition);
        Assert.Equal(new Vector3(-width / 2f, 0, 0), bars[3].LocalPosition);
        Assert.Equal(new Vector3(width + 0.12f, 0.12f, 0.12f), bars[0].LocalScale);
        Assert.Equal(new Vector3(0.12f, 0.12f, depth + 0.12f), bars[3].LocalScale);
        var yaw = editor.Document.YawOf(editor.Selection!.Value.Index) * MathF.PI / 180f;
        Assert.True(Quaternion.Dot(Quaternion.CreateFromAxisAngle(WorldAxes.Up, yaw), marker.Transform.Rotation) is > 0.9999f or < -0.9999f);
        Assert.All(bars, b => Assert.Equal((PrimitiveShape.Box, false, new Color(1f, 0.85f, 0.1f)), (b.SceneObject.GetComponent<ShapeRenderer>()!.Shape, b.SceneObject.GetComponent<ShapeRenderer>()!.CastShadows, b.SceneObject.GetComponent<ShapeRenderer>()!.Color)));
    }

    [Theory]
    [InlineData(7)]
    [InlineData(8)]
    public void The_camera_and_the_trigger_get_no_frame(int tabs)
    {
        var editor = Open();
        Tab(editor, tabs);

        var marker = Root("EditorSelection");
        Assert.False(marker.ActiveSelf);
        Assert.All(marker.Transform.Children, b => Assert.False(b.SceneObject.ActiveSelf));
    }

    [Theory]
    [InlineData("J", -1, 0, 0)]
    [InlineData("L", 1, 0, 0)]
    [InlineData("I", 0, 1, 0)]
    [InlineData("K", 0, -1, 0)]
    [InlineData("PageUp", 0, -1, -1)]
    [InlineData("PageDown", 0, 1, 1)]
    public void Held_camera_keys_orbit_and_zoom_the_view_round_the_arena(string key, int side, int up, int farther)
    {
        Open();
        var camera = Camera.Main!;
        var before = camera.Transform.Position;

        Keyboard.InjectHold(Enum.Parse<Key>(key));
        Step(5);
        Keyboard.InjectRelease(Enum.Parse<Key>(key));
        Step();

        var after = camera.Transform.Position;
        Assert.Equal(side, Math.Sign(MathF.Round(after.X - before.X, 3)));
        Assert.Equal(up, Math.Sign(MathF.Round(after.Y - before.Y, 3)));
        Assert.Equal(farther, Math.Sign(MathF.Round(after.Length() - before.Length(), 3)));
        // The view still looks at the arena's middle.
        Assert.Equal(0f, Vector3.Cross(camera.Transform.Forward, Vector3.Normalize(-after)).Length(), 3);
    }

    [Fact]
    public void P_and_escape_play_the_level_and_come_back_by_key()
    {
        var editor = Open();

        Chord(editor, "P");
        StepUntil(() => !SceneLevelLoader.Instance.IsLoading);
        Assert.True(editor.IsPlaying);
        Assert.False(Time.IsPaused);
        Assert.False(Root("EditorPanel").ActiveSelf);
        Assert.False(Root("EditorSelection").ActiveSelf);
        Assert.All(Root("EditorSelection").Transform.Children, b => Assert.False(b.SceneObject.ActiveSelf));

        Chord(editor, "Escape");
        Assert.False(editor.IsPlaying);
        Assert.True(Time.IsPaused);
        Assert.True(Root("EditorPanel").ActiveSelf);
        Step();
        Assert.True(Root("EditorSelection").ActiveSelf);
        Assert.All(Root("EditorSelection").Transform.Children, b => Assert.True(b.SceneObject.ActiveSelf));
    }

    [Theory]
    [InlineData(0, "Arena  at (0, 0)  turned 0 deg  size 15 x 15\n")]
    [InlineData(1, "Player  at (0, -4)  turned 0 deg\n")]
    [InlineData(2, "Rival1  at (-3, 3.5)  turned 180 deg\n")]
    [InlineData(8, "FallVolume  at (0, 0)  turned 0 deg\n")]
    public void The_status_line_says_where_the_selection_stands(int tabs, string status)
    {
        var editor = Open();

        Tab(editor, tabs);

        Assert.StartsWith(status + "\nTab select", Panel("Status"), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("Control", "Z")]
    [InlineData("Shift", "Tab")]
    public void A_modifier_tapped_in_the_same_frame_as_its_key_still_counts(string modifier, string key)
    {
        var editor = Open();
        var original = editor.Document.Text;
        Chord(editor, "Right");

        Keyboard.InjectPress(Enum.Parse<Key>(modifier));
        Keyboard.InjectPress(Enum.Parse<Key>(key));
        Step();
        StepUntil(() => editor.IsFrozen);

        if (key == "Z") Assert.Equal(original, editor.Document.Text);
        else Assert.Equal("FallVolume", editor.Selection?.Name);
    }

    [Fact]
    public void The_frozen_level_reads_no_hands_and_moves_no_camera_until_it_is_played()
    {
        var editor = Open();
        List<Component> Frozen() =>
        [
            .. Engine.FindComponents<PauseController>(includeInactive: true), .. Engine.FindComponents<DragHandler>(includeInactive: true),
            .. Engine.FindComponents<PadAim>(includeInactive: true), .. Engine.FindComponents<MultipleObjectFollower>(includeInactive: true),
            .. Engine.FindComponents<ArenaFraming>(includeInactive: true),
        ];
        var frozen = Frozen();
        Assert.Equal(5, frozen.Select(c => c.GetType()).Distinct().Count());
        Assert.All(frozen, c => Assert.False(c.Enabled));
        // The HUD's buttons take no press while the editor is on.
        var hud = Engine.FindComponents<PauseController>(includeInactive: true).Single().SceneObject.Components.OfType<CanvasGroup>().ToList();
        Assert.Contains(hud, g => !g.Interactable && !g.BlocksRaycasts);

        editor.PlayTest();
        Assert.All(frozen, c => Assert.True(c.Enabled));
        StepUntil(() => !SceneLevelLoader.Instance.IsLoading);
        Step();
        Assert.All(Frozen(), c => Assert.True(c.Enabled));
    }

    [Fact]
    public void The_inspector_lists_every_tuning_of_a_rival_with_its_range_the_level_or_the_template_value()
    {
        var editor = Open();
        Tab(editor, 2);
        Chord(editor, "Shift+F");

        Assert.Contains(
            "INSPECTOR\nRival1\n"
            + "   mass (kg) 2.6 [0.001-100000]\n"
            + "   wait before throw (s) 2.4 [0-3600]\n"
            + "   wait before taking up (s) 1.9 [0-3600]\n"
            + "   least force 300 [0-10000]\n"
            + "   most force 400 [0-10000]\n"
            + "   hostility to the player 0.85 [0-1]\n"
            + "> stun length (s) 1.8 [0-60]\n"
            + "\nF / Shift+F field   , / . change\n\n",
            Panel("Inspector"),
            StringComparison.Ordinal);
        Assert.Equal("PALETTE\n   N  box piece\n   C  cylinder piece\n   R  rival\n\nINSPECTOR\n", Panel("Inspector")[..Panel("Inspector").IndexOf("INSPECTOR\n", StringComparison.Ordinal)] + "INSPECTOR\n");
    }
}
