using System.Collections;
using System.Globalization;
using System.Text.RegularExpressions;
using Brindlewick.Tests.Support;

namespace Brindlewick.Tests.Platform;

public sealed class LifecycleTests : EngineTest
{
    internal static readonly List<string> Calls = new();

    public LifecycleTests() => Calls.Clear();

    [Fact]
    public void Frame_runs_callbacks_in_documented_order()
    {
        var obj = new SceneObject("A");
        obj.AddComponent<Recorder>();
        Step(2, step: 1f / 60f);

        Assert.Equal(
            ["Awake", "OnEnable", "Start", "FixedUpdate", "Update", "Routine", "LateUpdate", "FixedUpdate", "Update", "Routine", "LateUpdate"],
            Calls);
    }

    [Fact]
    public void Deactivating_and_destroying_deliver_disable_then_destroy_once()
    {
        var obj = new SceneObject("A");
        obj.AddComponent<Recorder>();
        Step();
        Calls.Clear();

        obj.SetActive(false);
        obj.SetActive(true);
        EngineObject.Destroy(obj);
        Assert.True(obj.IsAlive());
        Step();

        Assert.False(obj.IsAlive());
        Assert.Equal(["OnDisable", "OnEnable", "OnDisable", "OnDestroy"], Calls.Where(c => c is "OnDisable" or "OnEnable" or "OnDestroy"));
    }

    [Fact]
    public void Inactive_object_gets_no_creation_callback_until_activated()
    {
        var obj = new SceneObject("A");
        obj.SetActive(false);
        obj.AddComponent<Recorder>();
        Step();
        Assert.Empty(Calls);

        obj.SetActive(true);
        Assert.Equal(["Awake", "OnEnable"], Calls);
    }

    [Fact]
    public void Routines_wait_for_seconds_nested_routines_and_stop_with_their_host()
    {
        var obj = new SceneObject("A");
        var host = obj.AddComponent<Idle>();
        var log = new List<string>();
        host.StartRoutine(Body());
        Step(30);
        Assert.Equal(["begin"], log);
        Step(35);
        Assert.Equal(["begin", "inner", "after"], log);

        var endless = host.StartRoutine(Forever());
        EngineObject.DestroyImmediate(obj);
        Step();
        Assert.True(endless.IsDone);

        IEnumerator Body()
        {
            log.Add("begin");
            yield return Wait.Seconds(0.5f);
            yield return Inner();
            log.Add("after");
        }

        IEnumerator Inner()
        {
            yield return Wait.Seconds(0.5f);
            log.Add("inner");
        }

        static IEnumerator Forever()
        {
            while (true) yield return null;
        }
    }

    [Theory]
    [InlineData("zero seconds")]
    [InlineData("negative seconds")]
    [InlineData("a condition that holds")]
    [InlineData("a finished routine")]
    public void A_loop_over_a_wait_that_is_already_over_takes_one_pass_per_frame(string wait)
    {
        var host = new SceneObject("Looper").AddComponent<Idle>();
        var finished = host.StartRoutine(Empty());
        var passes = 0;
        host.StartRoutine(Loop());
        Assert.Equal(1, passes);

        Step(3);

        Assert.Equal(4, passes);
        Assert.Empty(Log.Lines);

        IEnumerator Loop()
        {
            while (true)
            {
                passes++;
                yield return wait switch
                {
                    "zero seconds" => Wait.Seconds(0),
                    "negative seconds" => Wait.Seconds(-1),
                    "a condition that holds" => Wait.Until(() => true),
                    _ => finished,
                };
            }
        }
    }

    [Fact]
    public void A_routine_that_never_waits_is_paused_at_the_step_cap_every_frame_and_reported_once()
    {
        var host = new SceneObject("Spinner").AddComponent<Idle>();
        var passes = 0;
        host.StartRoutine(Spin());
        Assert.Equal(Routine.MaxStepsPerFrame / 2, passes);

        Step(2);

        Assert.Equal(3 * Routine.MaxStepsPerFrame / 2, passes);
        Assert.Equal(
            [$"Routine: a routine on Idle 'Spinner' took {Routine.MaxStepsPerFrame} steps in one frame without waiting; it goes on next frame."],
            Log.TextsAt(LogLevel.Warning));

        // Each pass runs a nested routine that ends at once: two steps, no wait.
        IEnumerator Spin()
        {
            while (true)
            {
                passes++;
                yield return Empty();
            }
        }
    }

    private static IEnumerator Empty()
    {
        yield break;
    }

    [Fact]
    public void Deferred_destroy_of_a_parent_takes_its_children()
    {
        var parent = new SceneObject("P");
        var child = new SceneObject("C");
        child.Transform.SetParent(parent.Transform);
        EngineObject.Destroy(parent);
        Step();
        Assert.False(child.IsAlive());
        Assert.Equal(0, Scenes.ActiveScene.RootCount);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_frame_goes_on_when_the_engine_contains_errors()
    {
        var obj = new SceneObject("Faulty");
        obj.AddComponent<Faulty>();
        var after = new SceneObject("After").AddComponent<Recorder>();
        Assert.Throws<InvalidOperationException>(() => Step());

        Calls.Clear();
        Engine.ContainCallbackErrors = true;
        Step(2);
        Assert.Equal(2, Calls.Count(c => c == "Update"));
        Assert.Equal(2, Log.TextsAt(LogLevel.Error).Count(l => l.StartsWith("Engine: Update of Faulty on 'Faulty' failed: System.InvalidOperationException: broken", StringComparison.Ordinal)));
        Assert.True(after.IsAlive());
    }

    [Fact]
    public void A_detached_component_is_off_unseen_and_silent_until_reattached_and_its_object_destroys_it()
    {
        var obj = new SceneObject("A");
        var recorder = obj.AddComponent<Recorder>();
        var other = obj.AddComponent<Idle>();
        Step();
        Calls.Clear();

        obj.DetachComponent(recorder);
        obj.DetachComponent(recorder);
        Step(2);
        recorder.Enabled = false;
        recorder.Enabled = true;
        obj.SetActive(false);
        obj.SetActive(true);

        Assert.Equal(["OnDisable"], Calls);
        Assert.Equal([other], obj.Components);
        Assert.Null(obj.GetComponent<Recorder>());
        Assert.Empty(Engine.FindComponents<Recorder>(includeInactive: true));
        Assert.False(recorder.IsActiveAndEnabled);
        Assert.True(recorder.IsAlive());

        Calls.Clear();
        obj.ReattachComponent(recorder);
        Step();

        Assert.Equal(["OnEnable", "FixedUpdate", "Update", "LateUpdate"], Calls);
        Assert.Equal([other, recorder], obj.Components);
        Assert.Same(recorder, Engine.FindComponent<Recorder>());

        obj.DetachComponent(recorder);
        EngineObject.DestroyImmediate(obj);
        Assert.False(recorder.IsAlive());
        Assert.Equal("OnDestroy", Calls[^1]);
    }

    [Fact]
    public void A_component_added_detached_wakes_only_when_reattached_and_goes_with_its_object()
    {
        var obj = new SceneObject("A");
        var recorder = obj.AddDetachedComponent<Recorder>();
        Step(2);

        Assert.Empty(Calls);
        Assert.Empty(obj.Components);
        Assert.Null(obj.GetComponent<Recorder>());
        Assert.False(recorder.IsActiveAndEnabled);

        obj.ReattachComponent(recorder);
        Step();
        Assert.Equal(["Awake", "OnEnable", "Start", "FixedUpdate", "Update", "Routine", "LateUpdate"], Calls);
        Assert.Equal([recorder], obj.Components);

        var unused = obj.AddDetachedComponent<Recorder>();
        EngineObject.DestroyImmediate(obj);
        Assert.False(recorder.IsAlive());
        Assert.False(unused.IsAlive());
    }

    [Fact]
    public void Only_an_objects_own_live_component_can_be_detached_or_reattached()
    {
        var a = new SceneObject("A");
        var b = new SceneObject("B");
        var idle = a.AddComponent<Idle>();

        Assert.Equal("'Idle' belongs to 'A', not to 'B'. (Parameter 'component')", Assert.Throws<ArgumentException>(() => b.DetachComponent(idle)).Message);
        EngineObject.DestroyImmediate(idle);
        Assert.Equal("'Idle' on 'A' has been destroyed.", Assert.Throws<InvalidOperationException>(() => a.ReattachComponent(idle)).Message);
    }

    [Fact]
    public void A_parked_routine_ends_and_the_same_body_started_again_goes_on_after_the_park()
    {
        var host = new SceneObject("A").AddComponent<Idle>();
        var log = new List<string>();
        var body = Passes();

        host.RunRoutine(body);
        Step(3);
        Assert.Equal(["pass 1", "waited 1"], log);

        host.RunRoutine(body);
        Assert.Equal(["pass 1", "waited 1", "pass 2"], log);
        Step();
        Assert.Equal(["pass 1", "waited 1", "pass 2", "waited 2"], log);

        IEnumerator Passes()
        {
            for (var pass = 1; ; pass++)
            {
                log.Add($"pass {pass}");
                yield return null;
                log.Add($"waited {pass}");
                yield return Routine.Park;
            }
        }
    }

    [Fact]
    public void Reused_routines_take_their_new_host_and_a_handed_out_routine_is_never_reused()
    {
        var first = new SceneObject("A").AddComponent<Idle>();
        var second = new SceneObject("B").AddComponent<Idle>();
        var handle = first.StartRoutine(Frames(1, "handle"));
        first.RunRoutine(Frames(1, "first"));
        Step(2);

        second.RunRoutine(Frames(3, "second"));
        first.RunRoutine(Frames(3, "first again"));
        first.StopAllRoutines();
        Step(3);

        Assert.True(handle.IsDone);
        Assert.Same(first, handle.Host);
        Assert.Equal(3, Calls.Count(c => c == "second"));
        Assert.DoesNotContain("first again", Calls);

        static IEnumerator Frames(int count, string name)
        {
            for (var i = 0; i < count; i++)
            {
                yield return null;
                Calls.Add(name);
            }
        }
    }

    [Fact]
    public void A_system_phase_failing_every_frame_is_logged_in_full_once_then_counted_at_most_once_a_second()
    {
        Engine.ContainCallbackErrors = true;
        var system = Engine.GetSystem<FailingSystem>();
        system.Error = "broken";
        Step(150);
        var lines = Log.TextsAt(LogLevel.Error).ToList();
        Assert.Equal(3, lines.Count);
        Assert.StartsWith("Engine: FixedStep of FailingSystem failed: System.InvalidOperationException: broken", lines[0]);
        Assert.Contains(" at ", lines[0]);

        system.Error = null;
        Step(10);
        lines = Log.TextsAt(LogLevel.Error).ToList();
        var repeats = lines.Skip(1).Select(l => Regex.Match(l, @"^Engine: FixedStep of FailingSystem failed (\d+) more times? with the same error in \d\.\d s\.$")).ToList();
        Assert.All(repeats, m => Assert.True(m.Success));
        Assert.Equal(149, repeats.Sum(m => int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)));
        Assert.InRange(repeats.Count, 3, 4);

        Log.Clear();
        system.Error = "broken";
        Step(2);
        system.Error = "worse";
        Step();
        Assert.Equal(
            ["Engine: FixedStep of FailingSystem failed: System.InvalidOperationException: broken",
             "Engine: FixedStep of FailingSystem failed 1 more time with the same error in 0.0 s.",
             "Engine: FixedStep of FailingSystem failed: System.InvalidOperationException: worse"],
            Log.TextsAt(LogLevel.Error).Select(l => l.Split(Environment.NewLine)[0]));
    }

    private sealed class FailingSystem : EngineSystem
    {
        public string? Error { get; set; }

        protected internal override void FixedStep()
        {
            if (Error is not null) throw new InvalidOperationException(Error);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_component_switched_off_before_its_first_frame_starts_only_once_switched_on(bool wholeObject)
    {
        var obj = new SceneObject("A");
        var recorder = obj.AddComponent<Recorder>();
        if (wholeObject) obj.SetActive(false);
        else recorder.Enabled = false;
        Step(3);
        Assert.DoesNotContain("Start", Calls);

        if (wholeObject) obj.SetActive(true);
        else recorder.Enabled = true;
        Step();

        Assert.Equal(["Start", "FixedUpdate", "Update", "Routine", "LateUpdate"], Calls.SkipWhile(c => c != "Start"));
        Step();
        Assert.Single(Calls, "Start");
    }

    [Theory]
    [InlineData(false, 2f, 2)]
    [InlineData(false, 0.5f, 8)]
    [InlineData(true, 2f, 4)]
    [InlineData(true, 0f, 4)]
    public void Waits_count_scaled_time_and_realtime_waits_ignore_the_scale(bool realtime, float timeScale, int frames)
    {
        Time.TimeScale = timeScale;
        var done = false;
        new SceneObject("A").AddComponent<Idle>().StartRoutine(OneSecond());

        for (var i = 0; i < frames; i++)
        {
            Assert.False(done, $"Done after {i} of {frames} frames.");
            Step(1, 0.25f);
        }

        Assert.True(done);

        IEnumerator OneSecond()
        {
            yield return realtime ? Wait.SecondsRealtime(1f) : Wait.Seconds(1f);
            done = true;
        }
    }

    [Fact]
    public void A_nested_routine_that_destroys_its_own_host_ends_quietly()
    {
        var obj = new SceneObject("A");
        var routine = obj.AddComponent<Idle>().StartRoutine(Outer());
        Step(2);
        Assert.True(routine.IsDone);
        Assert.False(obj.IsAlive());

        IEnumerator Outer()
        {
            yield return null;
            yield return Inner();
            Assert.Fail("The outer routine went on after its host was destroyed.");
        }

        IEnumerator Inner()
        {
            EngineObject.DestroyImmediate(obj);
            yield break;
        }
    }

    [Fact]
    public void A_throwing_routine_is_logged_and_stopped_while_the_routines_after_it_go_on()
    {
        Engine.ContainCallbackErrors = true;
        var host = new SceneObject("Host").AddComponent<Idle>();
        var steps = 0;
        var failing = host.StartRoutine(FailOnSecondStep());
        var counting = host.StartRoutine(Count());

        Step(3);

        Assert.True(failing.IsDone);
        Assert.False(counting.IsDone);
        Assert.Equal(3, steps);
        var error = Assert.Single(Log.TextsAt(LogLevel.Error));
        Assert.StartsWith("Engine: a routine of Idle on 'Host' failed: System.InvalidOperationException: second step", error);

        IEnumerator FailOnSecondStep()
        {
            yield return null;
            throw new InvalidOperationException("second step");
        }

        IEnumerator Count()
        {
            while (true)
            {
                yield return null;
                steps++;
            }
        }
    }

    private sealed class Faulty : Component
    {
        protected override void Update() => throw new InvalidOperationException("broken");
    }

    private sealed class Idle : Component;

    private sealed class Recorder : Component
    {
        protected override void Awake() => Calls.Add("Awake");

        protected override void OnEnable() => Calls.Add("OnEnable");

        protected override void Start()
        {
            Calls.Add("Start");
            StartRoutine(EveryFrame());
        }

        protected override void FixedUpdate() => Calls.Add("FixedUpdate");

        protected override void Update() => Calls.Add("Update");

        protected override void LateUpdate() => Calls.Add("LateUpdate");

        protected override void OnDisable() => Calls.Add("OnDisable");

        protected override void OnDestroy() => Calls.Add("OnDestroy");

        private static IEnumerator EveryFrame()
        {
            while (true)
            {
                yield return null;
                Calls.Add("Routine");
            }
        }
    }
}
