using System.Numerics;
using Brindlewick.Tests.Framework.Events;
using Tovarel.Game.Input;
using Tovarel.Oskelin.Common;
using Tovarel.Oskelin.Common.LevelManagement.Events;

namespace Brindlewick.Tests.Game.Battle;

/// <summary>The battle's one-finger gesture: capture of the first pointer, the zero-position endings, listener order.</summary>
public sealed class DragHandlerTests : EventBusTest
{
    private readonly List<string> _heard = new();
    private readonly Dictionary<int, Vector2> _presses = new();
    private readonly DragHandler _handler;

    public DragHandlerTests()
    {
        BootstrapBus();
        _handler = new SceneObject("DragArea").AddComponent<DragHandler>();
    }

    [Fact]
    public void A_second_pointer_is_ignored_and_after_the_first_is_up_the_next_down_starts_a_gesture()
    {
        _handler.AddListener(new Listener("A", _heard));

        Down(1, 10, 10);
        Down(2, 50, 50);
        Drag(2, 55, 50);
        Up(2, 60, 50);
        Drag(1, 30, 10);
        Up(1, 40, 10);
        Down(2, 60, 60);

        Assert.Equal(["A start <10, 10>", "A drag <10, 10> <30, 10>", "A end <10, 10> <40, 10>", "A start <60, 60>"], _heard);
        Assert.True(_handler.Input);
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("level completed")]
    public void Switching_off_mid_drag_ends_the_gesture_once_at_zero_for_each_listener(string how)
    {
        _handler.AddListener(new Listener("A", _heard));
        _handler.AddListener(new Listener("B", _heard));
        Down(7, 100, 100);
        Drag(7, 150, 120);
        _heard.Clear();

        switch (how)
        {
            case "disable": _handler.Enabled = false; break;
            case "deactivate": _handler.SceneObject.SetActive(false); break;
            default: EventBus<LevelCompletedEvent>.Emit(this, new LevelCompletedEvent(0, 0, isSuccess: true, score: 0)); break;
        }

        Assert.Equal(["B end <0, 0> <0, 0>", "A end <0, 0> <0, 0>"], _heard);
        Assert.False(_handler.Input);
        Up(7, 150, 120);
        Assert.Equal(2, _heard.Count);
    }

    [Fact]
    public void Completing_the_level_switches_the_area_off_for_good_even_when_idle()
    {
        _handler.AddListener(new Listener("A", _heard));

        EventBus<LevelCompletedEvent>.Emit(this, new LevelCompletedEvent(0, 0, isSuccess: false, score: 0));

        Assert.False(_handler.SceneObject.ActiveSelf);
        Assert.Empty(_heard);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Joining_or_leaving_mid_gesture_sees_a_start_or_an_end_at_zero_and_outside_one_nothing(bool midGesture)
    {
        var leaving = new Listener("Leaving", _heard);
        _handler.AddListener(leaving);
        if (midGesture) Down(1, 10, 20);
        _heard.Clear();

        _handler.AddListener(new Listener("Joining", _heard));
        _handler.RemoveListener(leaving);

        Assert.Equal(midGesture ? ["Joining start <0, 0>", "Leaving end <0, 0> <0, 0>"] : [], _heard);
    }

    [Fact]
    public void The_newest_listener_hears_first_and_one_may_leave_during_its_own_notification()
    {
        _handler.AddListener(new Listener("A", _heard));
        _handler.AddListener(new Listener("B", _heard) { LeaveOnDrag = _handler });
        _handler.AddListener(new Listener("C", _heard));

        Down(1, 0, 0);
        Drag(1, 5, 0);
        Drag(1, 9, 0);
        Up(1, 9, 0);

        Assert.Equal(
        [
            "C start <0, 0>", "B start <0, 0>", "A start <0, 0>",
            "C drag <0, 0> <5, 0>", "B drag <0, 0> <5, 0>", "B end <0, 0> <0, 0>", "A drag <0, 0> <5, 0>",
            "C drag <0, 0> <9, 0>", "A drag <0, 0> <9, 0>",
            "C end <0, 0> <9, 0>", "A end <0, 0> <9, 0>",
        ], _heard);
    }

    [Theory]
    [InlineData("start")]
    [InlineData("drag")]
    [InlineData("end")]
    public void A_listener_that_takes_itself_and_the_next_one_off_while_hearing_leaves_the_rest_to_hear_once(string kind)
    {
        var a = new Listener("A", _heard);
        var b = new Listener("B", _heard);
        _handler.AddListener(a);
        _handler.AddListener(b);
        IDragListener? c = null;
        var left = false;
        c = new Listener("C", _heard)
        {
            After = heard =>
            {
                if (heard != kind || left) return;
                left = true;
                _handler.RemoveListener(c!);
                _handler.RemoveListener(b);
            },
        };
        _handler.AddListener(c);

        Down(1, 0, 0);
        Drag(1, 5, 0);
        Up(1, 5, 0);

        var heardByA = _heard.Where(h => h.StartsWith('A')).ToList();
        Assert.Equal(["A start <0, 0>", "A drag <0, 0> <5, 0>", "A end <0, 0> <5, 0>"], heardByA);
        var bsReport = kind switch { "start" => "B start <0, 0>", "drag" => "B drag <0, 0> <5, 0>", _ => "B end <0, 0> <5, 0>" };
        Assert.DoesNotContain(bsReport, _heard);
    }

    [Fact]
    public void Switched_off_and_on_again_and_then_destroyed_the_area_leaves_no_listener_on_the_bus()
    {
        var before = EventBus<LevelCompletedEvent>.Listeners.Count;
        var area = new SceneObject("Area").AddComponent<DragHandler>();
        area.Enabled = false;
        area.Enabled = true;
        area.SceneObject.SetActive(false);
        area.SceneObject.SetActive(true);

        EngineObject.DestroyImmediate(area.SceneObject);

        Assert.Equal(before, EventBus<LevelCompletedEvent>.Listeners.Count);
    }

    private void Down(int id, float x, float y)
    {
        // The event system keeps each pointer's press position for its later reports.
        _presses[id] = new Vector2(x, y);
        _handler.OnPointerDown(new PointerEventData(id, _presses[id], _presses[id]));
    }

    private void Drag(int id, float x, float y) => _handler.OnDrag(new PointerEventData(id, new Vector2(x, y), PressOf(id)));

    private void Up(int id, float x, float y) => _handler.OnPointerUp(new PointerEventData(id, new Vector2(x, y), PressOf(id)));

    private Vector2 PressOf(int id) => _presses.GetValueOrDefault(id);

    private sealed class Listener(string name, List<string> heard) : IDragListener
    {
        public DragHandler? LeaveOnDrag { get; init; }

        /// <summary>Runs after each report with its kind: "start", "drag" or "end".</summary>
        public Action<string>? After { get; init; }

        public void OnInputStart(Vector2 pressPosition)
        {
            heard.Add($"{name} start {pressPosition}");
            After?.Invoke("start");
        }

        public void OnDrag(Vector2 pressPosition, Vector2 pointerPos)
        {
            heard.Add($"{name} drag {pressPosition} {pointerPos}");
            LeaveOnDrag?.RemoveListener(this);
            After?.Invoke("drag");
        }

        public void OnInputEnd(Vector2 pressPosition, Vector2 pointerPos)
        {
            heard.Add($"{name} end {pressPosition} {pointerPos}");
            After?.Invoke("end");
        }
    }
}
