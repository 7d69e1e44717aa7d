using System.Numerics;
using Tovarel.Game.Editor;
using Tovarel.Oskelin.Common.LevelManagement;

namespace Brindlewick.Tests.Game.Editor;

/// <summary>
/// The pointer in the editor on a copy of the fifth level: a click selects what it points at, a drag of the selection
/// moves it (snapped to the move step unless Control is held) and changes the document once, on release.
/// </summary>
public sealed class EditorPointerTests : EditorGameTest
{
    // A fighter is clicked on its body, at half its height; a piece or a disc on the arena's top.
    private const float Body = 0.67f;

    private static Vector2 Screen(float x, float z, float y = 0f)
    {
        var at = Camera.Main!.WorldToScreen(new Vector3(x, y, z));
        return new Vector2(at.X, at.Y);
    }

    private static SceneObject Built(string name) => SceneLevelLoader.Instance.CurrentLevelRuntime.GetRootObjects().Single(o => o.Name == name);

    private static void Click(float x, float z, float y = 0f)
    {
        PointerInput.InjectMove(PointerInput.MouseId, Screen(x, z, y));
        Step();
        PointerInput.InjectDown(PointerInput.MouseId, Screen(x, z, y));
        Step();
        PointerInput.InjectUp(PointerInput.MouseId, Screen(x, z, y));
        Step();
    }

    [Theory]
    [InlineData(-3f, 3.5f, Body, "Rival1")]
    [InlineData(0f, -4f, Body, "Player")]
    [InlineData(-3f, 3.5f, 0f, "RivalDisc1")]
    [InlineData(0f, -4f, 0f, "PlayerDisc")]
    [InlineData(5f, 0f, 0f, "Arena")]
    public void A_click_selects_what_it_points_at_and_changes_nothing(float x, float z, float y, string selected)
    {
        var editor = OpenCopy(5);
        if (selected == "Arena") Click(0f, -4f, Body);

        Click(x, z, y);

        Assert.Equal(selected, editor.Selection?.Name);
        Assert.False(editor.Document.CanUndo);
    }

    [Fact]
    public void A_click_beside_the_arena_keeps_the_selection()
    {
        var editor = OpenCopy(5);
        Click(0f, -4f, Body);

        Click(30f, 30f);

        Assert.Equal("Player", editor.Selection?.Name);
    }

    [Fact]
    public void A_click_inside_one_frame_still_selects()
    {
        var editor = OpenCopy(5);
        PointerInput.InjectMove(PointerInput.MouseId, Screen(-3f, 3.5f, Body));
        Step();

        PointerInput.InjectDown(PointerInput.MouseId, Screen(-3f, 3.5f, Body));
        PointerInput.InjectUp(PointerInput.MouseId, Screen(-3f, 3.5f, Body));
        Step();

        Assert.Equal("Rival1", editor.Selection?.Name);
    }

    [Theory]
    [InlineData(false, 4.1f, 2.9f, 4f, 3f)]
    [InlineData(false, -2.37f, 1.13f, -2.25f, 1.25f)]
    [InlineData(true, 4.1f, 2.9f, 4.1f, 2.9f)]
    public void Dragging_the_selection_moves_it_with_the_pointer_and_once_in_the_document(bool control, float x, float z, float movedX, float movedZ)
    {
        var editor = OpenCopy(5);
        Assert.Equal("Arena", editor.Selection?.Name);
        if (control) Keyboard.InjectHold(Key.Control);
        PointerInput.InjectMove(PointerInput.MouseId, Screen(5f, 0f));
        Step();
        PointerInput.InjectDown(PointerInput.MouseId, Screen(5f, 0f));
        Step();

        PointerInput.InjectMove(PointerInput.MouseId, Screen(x, z));
        Step();
        Assert.Equal(movedX, Built("Arena").Transform.Position.X, 2);
        Assert.Equal(movedZ, Built("Arena").Transform.Position.Z, 2);
        Assert.Equal(-0.5f, Built("Arena").Transform.Position.Y, 3);
        Assert.False(editor.Document.CanUndo);

        PointerInput.InjectUp(PointerInput.MouseId, Screen(x, z));
        Step();
        if (control) Keyboard.InjectRelease(Key.Control);
        StepUntil(() => editor.IsFrozen);

        var at = editor.Document.PositionOf(editor.Selection!.Value.Index);
        Assert.Equal(movedX, at.X, 2);
        Assert.Equal(movedZ, at.Z, 2);
        Assert.Equal(movedX, Built("Arena").Transform.Position.X, 2);
        Assert.True(editor.Document.Undo());
        Assert.False(editor.Document.CanUndo);
    }

    [Fact]
    public void A_drag_let_go_where_it_began_changes_nothing_and_the_level_is_rebuilt()
    {
        var editor = OpenCopy(5);
        Click(-3f, 3.5f, Body);
        PointerInput.InjectDown(PointerInput.MouseId, Screen(-3f, 3.5f, Body));
        Step();
        PointerInput.InjectMove(PointerInput.MouseId, Screen(0f, 0f));
        Step();
        Assert.Equal(0f, Built("Rival1").Transform.Position.X, 2);

        PointerInput.InjectMove(PointerInput.MouseId, Screen(-3f, 3.5f));
        PointerInput.InjectUp(PointerInput.MouseId, Screen(-3f, 3.5f));
        Step();
        StepUntil(() => editor.IsFrozen);

        Assert.False(editor.Document.CanUndo);
        Assert.Equal(-3f, Built("Rival1").Transform.Position.X, 2);
        Assert.Equal(3.5f, Built("Rival1").Transform.Position.Z, 2);
    }

    [Fact]
    public void A_press_on_a_panel_picks_nothing_behind_it()
    {
        var editor = OpenCopy(5);
        Click(-3f, 3.5f, Body);
        // Near, the arena fills the view behind the scene list.
        Keyboard.InjectHold(Key.PageUp);
        Step(40);
        Keyboard.InjectRelease(Key.PageUp);
        Step();
        var middle = Engine.FindComponents<UIRect>().First(r => r.SceneObject.Name == "SceneList").Rect.Center;
        Assert.Equal("Arena", editor.Pick(Camera.Main!.ScreenPointToRay(middle))?.Name);

        PointerInput.InjectMove(PointerInput.MouseId, new Vector2(middle.X, middle.Y));
        Step();
        PointerInput.InjectDown(PointerInput.MouseId, new Vector2(middle.X, middle.Y));
        Step();
        PointerInput.InjectUp(PointerInput.MouseId, new Vector2(middle.X, middle.Y));
        Step();

        Assert.Equal("Rival1", editor.Selection?.Name);
    }
}
