using System.Collections;
using Brindlewick.Tests.Support;
using Tovarel.Oskelin.Platform;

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
