using System.Collections;
using Brindlewick.Tests.Support;

namespace Brindlewick.Tests.Platform.RoutineRunning;

[Collection(AllocationMeasuring.Name)]
public sealed class RoutineSchedulerTests : EngineTest
{
    private readonly Idle _host;

    public RoutineSchedulerTests() => _host = new SceneObject("Host").AddComponent<Idle>();

    [Fact]
    public void A_routine_whose_nested_routine_throws_is_stopped_at_once_and_its_rest_never_runs()
    {
        Engine.ContainCallbackErrors = true;
        var rest = false;
        var routine = _host.StartRoutine(Outer());

        Step();

        Assert.True(routine.IsDone);
        Step(2);
        Assert.False(rest);
        Assert.Single(Log.TextsAt(LogLevel.Error));

        IEnumerator Outer()
        {
            yield return null;
            yield return Failing();
            rest = true;
        }

        static IEnumerator Failing()
        {
            throw new InvalidOperationException("inner");
#pragma warning disable CS0162 // The iterator needs a yield to be one.
            yield break;
#pragma warning restore CS0162
        }
    }

    [Fact]
    public void Ending_the_run_stops_every_routine()
    {
        var routine = _host.StartRoutine(Forever());

        World.Current.Shutdown();

        Assert.True(routine.IsDone);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_parked_body_run_again_and_again_allocates_nothing_once_warm(bool waitsAFrame)
    {
        var body = Parking();
        for (var i = 0; i < 3; i++)
        {
            _host.RunRoutine(body);
            Step();
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            _host.RunRoutine(body);
            Step();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - allocated);

        IEnumerator Parking()
        {
            while (true)
            {
                if (waitsAFrame) yield return null;
                yield return Routine.Park;
            }
        }
    }

    [Fact]
    public void A_routine_handed_out_stays_finished_when_later_routines_need_bookkeeping()
    {
        var other = new SceneObject("Other").AddComponent<Idle>();
        var handle = _host.StartRoutine(OneFrame());
        Step(2);
        Assert.True(handle.IsDone);

        for (var i = 0; i < 3; i++) other.RunRoutine(Forever());

        Assert.True(handle.IsDone);
        Assert.Same(_host, handle.Host);

        static IEnumerator OneFrame()
        {
            yield return null;
        }
    }

    [Fact]
    public void A_routine_is_refused_no_body()
    {
        Assert.Throws<ArgumentNullException>(() => _host.StartRoutine(null!));
        Assert.Throws<ArgumentNullException>(() => new NestedRoutines(null!));
    }

    [Fact]
    public void A_walker_started_over_drops_the_routines_it_had_left()
    {
        var seen = new List<string>();
        var walker = new NestedRoutines(Named("first", seen));
        Assert.True(walker.MoveNext());

        walker.Restart(Named("second", seen));
        while (walker.MoveNext()) { }

        Assert.Equal(["first 1", "second 1", "second 2"], seen);
        Assert.Null(walker.Current);
    }

    private static IEnumerator Named(string name, List<string> seen)
    {
        for (var i = 1; i <= 2; i++)
        {
            seen.Add($"{name} {i}");
            yield return Inner();
            yield return i;
        }

        static IEnumerator Inner()
        {
            yield break;
        }
    }

    private static IEnumerator Forever()
    {
        while (true) yield return null;
    }

    private sealed class Idle : Component;
}
