using System.Numerics;
using Brindlewick.Tests.Support;
using Tovarel.Common.Input;
using Tovarel.Common.Input.Demo.Drag;

namespace Brindlewick.Tests.Framework.Input;

/// <summary>The runner kit: cumulative drag in inches, the closing drag report, and the demo's limits and pivots.</summary>
public sealed class RunnerInputTests : EngineTest
{
    private const float Inch = Screen.DefaultDpi;
    private static readonly Vector2 Press = new(100, 100);

    private readonly SinglePointerRunnerInputHandler _handler;
    private readonly RunnerController _runner;

    public RunnerInputTests()
    {
        Resources.Register("Test/Runner", """
            { "$type": "ObjectTemplate", "object": { "name": "Runner", "components": [
                { "type": "RunnerController", "singlePointerRunnerInputHandler": "#input/SinglePointerRunnerInputHandler" } ],
              "children": [ { "name": "Input", "id": "input", "components": [ { "type": "SinglePointerRunnerInputHandler" } ] } ] } }
            """);
        var runner = Resources.Load<ObjectTemplate>("Test/Runner")!.Instantiate();
        _runner = runner.GetComponent<RunnerController>()!;
        _handler = runner.GetComponentInChildren<SinglePointerRunnerInputHandler>()!;
    }

    [Fact]
    public void A_release_reports_its_drag_in_inches_once_more_before_the_end()
    {
        var heard = new List<string>();
        _handler.AddListener(new Listener(heard));

        _handler.OnPointerDown(new PointerEventData(3, Press, Press));
        _handler.OnDrag(new PointerEventData(3, Press + new Vector2(Inch, 0), Press));
        _handler.OnPointerUp(new PointerEventData(3, Press + new Vector2(2 * Inch, Inch / 2), Press));

        Assert.Equal(["start", "drag <1, 0>", "drag <2, 0.5>", "end"], heard);
    }

    [Theory]
    [InlineData(1, Screen.DefaultDpi)]
    [InlineData(-1, Screen.DefaultDpi)]
    [InlineData(1, 0f)]
    public void Dragging_past_a_limit_rebases_the_pivot_so_dragging_back_moves_at_once(float side, float dpi)
    {
        // A screen that reports no density is taken as the common 96 dots per inch.
        Screen.SetVirtual(1280, 720, dpi);
        _handler.OnPointerDown(new PointerEventData(1, Press, Press));

        _handler.OnDrag(new PointerEventData(1, Press + new Vector2(side * 2 * Inch, 0), Press));
        Assert.Equal(side * 4.5f, _runner.TargetPosX, 4);

        _handler.OnDrag(new PointerEventData(1, Press + new Vector2(side * 1.9f * Inch, 0), Press));
        Assert.Equal(side * 3.95f, _runner.TargetPosX, 4);
    }

    [Fact]
    public void The_runner_glides_towards_its_target_by_a_share_of_the_frame()
    {
        _handler.OnPointerDown(new PointerEventData(1, Press, Press));
        _handler.OnDrag(new PointerEventData(1, Press + new Vector2(0.5f * Inch, 0), Press));

        Step();

        // lerpSpeed 12 × 1/60 s: a fifth of the way to 2.75.
        Assert.Equal(0.55f, _runner.Transform.Position.X, 4);
    }

    private sealed class Listener(List<string> heard) : ISinglePointerRunnerInputListener
    {
        public void OnInputStart() => heard.Add("start");

        public void OnDrag(Vector2 cumulativeDrag) => heard.Add($"drag {cumulativeDrag}");

        public void OnInputEnd() => heard.Add("end");
    }
}
