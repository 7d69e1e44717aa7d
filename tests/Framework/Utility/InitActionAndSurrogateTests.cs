using System.Collections;
using Brindlewick.Tests.Support;
using Tovarel.Oskelin.Common.Utility;

namespace Brindlewick.Tests.Framework.Utility;

public sealed class InitActionAndSurrogateTests : EngineTest
{
    public InitActionAndSurrogateTests() => CountingAction.Log.Clear();

    [Theory]
    [InlineData(null, "Awake,OnEnable,Start,Action,Update")]
    [InlineData(0, "Awake,Action,OnEnable,Start,Update")]
    [InlineData(1, "Awake,OnEnable,Action,Start,Update")]
    [InlineData(2, "Awake,OnEnable,Start,Action,Update")]
    public void Action_runs_at_its_design_time_moment(int? actionTime, string expected)
    {
        var field = actionTime is null ? string.Empty : $", \"actionTime\": {actionTime}";
        SceneDefinitions.Register("Scenes/Init", $$"""{ "objects": [ { "name": "A", "components": [ { "type": "CountingAction"{{field}} } ] } ] }""");
        Scenes.LoadSceneAsync("Scenes/Init");
        Step();

        Assert.Equal(expected, string.Join(",", CountingAction.Log));
    }

    [Fact]
    public void At_enable_runs_once_per_enabling()
    {
        SceneDefinitions.Register("Scenes/Init", """{ "objects": [ { "name": "A", "components": [ { "type": "CountingAction", "actionTime": "AtEnable" } ] } ] }""");
        Scenes.LoadSceneAsync("Scenes/Init");
        Step();
        var action = Engine.FindComponent<CountingAction>()!;
        for (var i = 0; i < 2; i++)
        {
            action.Enabled = false;
            action.Enabled = true;
        }

        Step();
        Assert.Equal(3, CountingAction.Log.Count(c => c == "Action"));
    }

    [Fact]
    public void DestroyOnInit_warns_then_destroys_at_the_end_of_the_frame()
    {
        var crate = CrateWith(immediate: false);
        Step();

        Assert.Equal(["DestroyOnInit: calling Destroy (deferred to the end of the frame) on Crate"], Log.TextsAt(LogLevel.Warning));
        Assert.False(crate.IsAlive());
        Assert.Equal(["Update"], CountingAction.Log.Where(c => c == "Update"));
    }

    [Fact]
    public void DestroyOnInit_immediate_destroys_before_the_action_returns()
    {
        var crate = CrateWith(immediate: true);
        Step();

        Assert.Equal(["DestroyOnInit: calling DestroyImmediate (at once) on Crate"], Log.TextsAt(LogLevel.Warning));
        Assert.False(crate.IsAlive());
        Assert.DoesNotContain("Update", CountingAction.Log);
    }

    [Fact]
    public void Global_surrogate_routine_survives_a_scene_change_and_a_scene_surrogate_routine_does_not()
    {
        SceneDefinitions.Register("Scenes/A", """{ "objects": [ { "name": "InA" } ] }""");
        SceneDefinitions.Register("Scenes/B", """{ "objects": [ { "name": "InB" } ] }""");
        Scenes.LoadSceneAsync("Scenes/A");
        Step();
        var global = new Counter();
        var local = new Counter();
        global.Run().StartRoutineInGlobalSurrogate();
        var sceneRoutine = local.Run().StartRoutineInSceneSurrogate();
        Assert.Equal("Scenes/A", SceneBehaviourSurrogate.Instance.SceneObject.Scene.Path);

        Scenes.LoadSceneAsync("Scenes/B");
        Step(3);

        Assert.True(sceneRoutine.IsDone);
        Assert.Equal(1, local.Ticks);
        Assert.Equal(4, global.Ticks);
        Assert.Equal("Scenes/B", SceneBehaviourSurrogate.Instance.SceneObject.Scene.Path);
        Assert.Same(GlobalBehaviourSurrogate.Instance, GlobalBehaviourSurrogate.Instance);
    }

    [Fact]
    public void StartRoutineIn_without_a_host_is_a_null_reference() =>
        Assert.Throws<NullReferenceException>(() => new Counter().Run().StartRoutineIn(null!));

    private static SceneObject CrateWith(bool immediate)
    {
        var crate = new SceneObject("Crate");
        crate.SetActive(false);
        crate.AddComponent<CountingAction>();
        var destroy = crate.AddComponent<DestroyOnInit>();
        typeof(DestroyOnInit).GetField("immediate", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.SetValue(destroy, immediate);
        crate.SetActive(true);
        return crate;
    }

    private sealed class Counter
    {
        public int Ticks { get; private set; }

        public IEnumerator Run()
        {
            while (true)
            {
                Ticks++;
                yield return null;
            }
        }
    }
}

/// <summary>Records each callback as it is entered, and its action, in order.</summary>
public sealed class CountingAction : InitActionBehaviour
{
    public static readonly List<string> Log = new();

    protected override void PerformAction() => Log.Add("Action");

    protected override void Awake()
    {
        Log.Add("Awake");
        base.Awake();
    }

    protected override void OnEnable()
    {
        Log.Add("OnEnable");
        base.OnEnable();
    }

    protected override void Start()
    {
        Log.Add("Start");
        base.Start();
    }

    protected override void Update() => Log.Add("Update");
}
