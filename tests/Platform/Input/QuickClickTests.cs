using System.Numerics;
using Brindlewick.Tests.Support;
using Raylib_cs;
using static Brindlewick.Tests.Platform.UI.UiBuilder;

namespace Brindlewick.Tests.Platform.Input;

/// <summary>A click or a key tap that goes down and up between two polls of the window still counts, in order.</summary>
public sealed class QuickClickTests : EngineTest
{
    private readonly List<string> _log = new();

    [Fact]
    public void A_press_and_release_within_one_frame_is_a_press_and_a_release_at_its_place_and_clicks_a_button()
    {
        var canvas = Canvas();
        Probe(canvas, "button", 0, 0, 200, 200, _log);
        var reader = new RaylibPointerReader();
        var input = Engine.GetSystem<InputSystem>();

        // Pressed and released since the last poll: the button is up at both polls.
        reader.Apply(input, new Vector2(20, 30), new ButtonSample(Down: false, Pressed: true, Released: true));
        Step();

        Assert.Equal([PointerEventKind.Move, PointerEventKind.Down, PointerEventKind.Up], input.FrameEvents.Select(e => e.Kind));
        Assert.All(input.FrameEvents, e => Assert.Equal(new Vector2(20, 30), e.Position));
        Assert.Equal(["button down -1 20,30 20,30", "button up -1 20,30 20,30", "button click -1 20,30 20,30"], _log);
    }

    [Theory]
    // wasDown, then the sample: down, pressed, released; the changes it makes.
    [InlineData(false, false, false, false, "")]
    [InlineData(false, true, true, false, "d")]
    [InlineData(false, false, true, true, "d u")]
    [InlineData(false, false, false, true, "d u")]
    [InlineData(true, true, false, false, "")]
    [InlineData(true, false, false, true, "u")]
    [InlineData(true, true, true, true, "u d")]
    [InlineData(true, true, true, false, "u d")]
    public void The_button_edges_since_the_last_poll_give_its_changes_in_order(bool wasDown, bool down, bool pressed, bool released, string changes)
    {
        var reader = new RaylibPointerReader();
        var input = Engine.GetSystem<InputSystem>();
        var at = new Vector2(5, 5);
        if (wasDown) reader.Apply(input, at, new ButtonSample(Down: true, Pressed: true, Released: false));
        Step();

        reader.Apply(input, at, new ButtonSample(down, pressed, released));
        Step();

        Assert.Equal(changes, string.Join(' ', input.FrameEvents.Where(e => e.Kind != PointerEventKind.Move).Select(e => e.Kind == PointerEventKind.Down ? "d" : "u")));
    }

    [Fact]
    public void A_key_tapped_between_two_polls_is_pressed_in_the_next_frame_and_not_held_after_it()
    {
        var keyboard = Engine.GetSystem<KeyboardSystem>();

        // In the library's queue of presses, yet neither held nor released by its state at the poll.
        keyboard.Observe([KeyboardKey.Escape, KeyboardKey.A], static _ => false, static _ => false);
        Step();

        Assert.True(Keyboard.WasPressed(Key.Escape));
        Assert.False(Keyboard.IsDown(Key.Escape));
        Assert.False(Keyboard.WasPressed(Key.Space));
        Step();
        Assert.False(Keyboard.WasPressed(Key.Escape));
    }

    [Fact]
    public void The_windowing_layer_inside_the_window_library_is_found_and_checked_against_its_exports()
    {
        Assert.True(System.Runtime.InteropServices.NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library));
        var exported = System.Runtime.InteropServices.NativeLibrary.GetExport(library, "GetKeyPressed");

        Assert.NotEqual(0, Assert.Single(LocalSymbols.Find("GetKeyPressed", exported, "glfwSetMouseButtonCallback")!));
        Assert.Null(LocalSymbols.Find("GetKeyPressed", exported, "noSuchFunction"));
        // An address that is not the export's is not trusted.
        Assert.Null(LocalSymbols.Find("GetKeyPressed", exported + 16, "glfwSetMouseButtonCallback"));
    }
}
