using System.Globalization;
using System.Numerics;
using Brindlewick.Tests.Support;

namespace Brindlewick.Tests.Platform.Input;

/// <summary>What the window's touches and mouse become as pointer changes, poll by poll.</summary>
public sealed class TouchInputTests : EngineTest
{
    private readonly RaylibPointerReader _reader = new();
    private readonly InputSystem _input;

    public TouchInputTests() => _input = Engine.GetSystem<InputSystem>();

    [Theory]
    // Polls separated by '|', each the touches down then as "id:x,y"; the changes each poll makes, in order ('-' none).
    [InlineData("5:10,20 | 5:10,20 | 5:30,40 | ", "d5 10,20 | - | m5 30,40 | u5 30,40")]
    [InlineData("1:0,0 2:50,50 | 2:50,50 | 2:60,50 1:5,5", "d1 0,0 d2 50,50 | u1 0,0 | m2 60,50 d1 5,5")]
    [InlineData("1:0,0 2:50,50 3:9,9 | 1:1,1 2:51,50 3:9,9 | 3:9,9", "d1 0,0 d2 50,50 d3 9,9 | m2 51,50 m1 1,1 | u2 51,50 u1 1,1")]
    public void Touches_go_down_move_and_lift_where_they_were_last_seen(string polls, string changes)
    {
        var seen = polls.Split('|').Select(poll => Poll(Touches(poll)) is { Length: > 0 } made ? made : "-");

        Assert.Equal(changes, string.Join(" | ", seen));
    }

    [Theory]
    // The mouse is down at (100, 100); on touch platforms the first finger is reported as both.
    [InlineData(true, 100.5f, "")]
    [InlineData(true, 101f, "d0 101,100")]
    [InlineData(false, 100f, "d0 100,100")]
    public void The_finger_that_is_also_the_mouse_is_reported_once_as_the_mouse(bool mouseDown, float x, string changes)
    {
        _reader.Apply(_input, new Vector2(100, 100), new ButtonSample(Down: mouseDown, Pressed: mouseDown, Released: false));
        Step();

        Assert.Equal(changes, Poll([(0, new Vector2(x, 100))], mouseDown));
    }

    [Fact]
    public void A_pointer_id_that_code_holds_is_left_to_that_code()
    {
        PointerInput.InjectDown(7, new Vector2(1, 1));
        Step();
        Assert.Equal("", Poll([(7, new Vector2(2, 2))]));
        Assert.Equal("", Poll([]));

        // Reported by the device, then lifted by code before the device lets go: it goes up once.
        Assert.Equal("d5 3,3", Poll([(5, new Vector2(3, 3))]));
        PointerInput.InjectUp(5, new Vector2(3, 3));
        Assert.Equal("u5 3,3", Poll([]));
    }

    [Theory]
    [InlineData(true, true, false)]
    [InlineData(false, false, true)]
    [InlineData(true, true, true)]
    public void The_window_leaves_the_mouse_alone_while_code_holds_it(bool down, bool pressed, bool released)
    {
        PointerInput.InjectDown(PointerInput.MouseId, new Vector2(4, 4));
        Step();

        _reader.Apply(_input, new Vector2(4, 4), new ButtonSample(down, pressed, released));
        Step();

        Assert.DoesNotContain(_input.FrameEvents, e => e.Kind != PointerEventKind.Move);
        Assert.True(Assert.Single(_input.Pointers).IsDown);
    }

    [Theory]
    [InlineData(float.NaN, 5f)]
    [InlineData(5f, float.NaN)]
    [InlineData(float.PositiveInfinity, float.NaN)]
    public void A_mouse_position_off_every_screen_moves_nothing(float x, float y)
    {
        _reader.Apply(_input, new Vector2(x, y), new ButtonSample(Down: false, Pressed: false, Released: false));
        Step();

        Assert.Empty(_input.FrameEvents);
        Assert.Empty(_input.Pointers);
    }

    [Fact]
    public void A_hovering_mouse_is_known_and_not_held()
    {
        PointerInput.InjectMove(PointerInput.MouseId, new Vector2(8, 9));
        Step();

        Assert.Equal(new PointerState(PointerInput.MouseId, new Vector2(8, 9), false, new Vector2(8, 9)), Assert.Single(PointerInput.Pointers));
    }

    [Theory]
    // The windowing layer's reports (button, action: 0 release, 1 press, 2 repeat) since the last take: left presses and releases.
    [InlineData("0:1", 1, 0)]
    [InlineData("0:1 0:0 0:1 0:0", 2, 2)]
    [InlineData("0:0", 0, 1)]
    [InlineData("1:1 1:0 2:1 0:2", 0, 0)]
    public void The_windowing_layer_counts_only_the_left_buttons_presses_and_releases(string reports, int presses, int releases)
    {
        MouseButtonEdges.Take();
        foreach (var report in reports.Split(' '))
        {
            var parts = report.Split(':');
            MouseButtonEdges.Count(int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
        }

        Assert.Equal((presses, releases), MouseButtonEdges.Take());
        Assert.Equal((0, 0), MouseButtonEdges.Take());
    }

    private static (int, Vector2)[] Touches(string poll) =>
        poll.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(t =>
        {
            var (id, at) = (t.Split(':')[0], t.Split(':')[1].Split(','));
            return (int.Parse(id, CultureInfo.InvariantCulture), new Vector2(float.Parse(at[0], CultureInfo.InvariantCulture), float.Parse(at[1], CultureInfo.InvariantCulture)));
        }).ToArray();

    private string Poll((int, Vector2)[] touches, bool mouseDown = false)
    {
        _reader.ApplyTouches(_input, touches, mouseDown);
        Step();
        return string.Join(' ', _input.FrameEvents.Where(e => e.PointerId != PointerInput.MouseId).Select(e =>
            $"{"dmu"[(int)e.Kind]}{e.PointerId} {e.Position.X.ToString(CultureInfo.InvariantCulture)},{e.Position.Y.ToString(CultureInfo.InvariantCulture)}"));
    }
}
