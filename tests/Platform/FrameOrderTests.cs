using System.Collections;
using Brindlewick.Tests.Support;

namespace Brindlewick.Tests.Platform;

/// <summary>
/// Pins the whole frame: every phase recorded once as it runs, over a frame with a scene load and one fixed step,
/// a frame with two fixed steps and a frame with none. Systems take part through probes at the named slots.
/// </summary>
public sealed class FrameOrderTests : EngineTest
{
    private static readonly string[] Steady = ["update", "routine", "late update", "tweens", "destroy", "3D", "UI"];

    [Fact]
    public void A_frame_runs_its_phases_in_the_one_documented_order()
    {
        var calls = World.Current.Service<List<string>>();
        Engine.GetSystem<FrameProbe>();
        Engine.GetSystem<UserInterfaceProbe>();
        SceneDefinitions.Register("Scenes/Probe", """{ "objects": [ { "name": "Loaded", "components": [ { "type": "PhaseRecorder" } ] } ] }""");
        Scenes.LoadSceneAsync("Scenes/Probe");

        Step(1, step: 1f / 60f);
        var first = calls.ToList();
        calls.Clear();
        Step(1, step: 2f / 60f);
        var twoSteps = calls.ToList();
        calls.Clear();
        Step(1, step: 1f / 120f);

        Assert.Equal(["input", "scene load", "start", "fixed update", "physics step", .. Steady], first);
        Assert.Equal(["input", "fixed update", "physics step", "fixed update", "physics step", .. Steady], twoSteps);
        Assert.Equal(["input", .. Steady], calls);
    }

    /// <summary>Records the component phases; each update leaves an object behind to be destroyed at the frame's end.</summary>
    private sealed class PhaseRecorder : Component
    {
        private static List<string> Calls => World.Current.Service<List<string>>();

        protected override void Awake()
        {
            Calls.Add("scene load");
            StartRoutine(EveryFrame());
        }

        protected override void Start() => Calls.Add("start");

        protected override void FixedUpdate() => Calls.Add("fixed update");

        protected override void Update()
        {
            Calls.Add("update");
            Destroy(new SceneObject("Doomed").AddComponent<DestroyRecorder>().SceneObject);
        }

        protected override void LateUpdate() => Calls.Add("late update");

        private static IEnumerator EveryFrame()
        {
            while (true)
            {
                yield return null;
                Calls.Add("routine");
            }
        }
    }

    private sealed class DestroyRecorder : Component
    {
        protected override void OnDestroy() => World.Current.Service<List<string>>().Add("destroy");
    }

    /// <summary>Sits at the 3D drawing's slot and records each system phase the frame gives it.</summary>
    private sealed class FrameProbe : EngineSystem
    {
        public override int Order => SystemOrder.Scene;

        private static List<string> Calls => World.Current.Service<List<string>>();

        protected internal override void BeginFrame() => Calls.Add("input");

        protected internal override void FixedStep() => Calls.Add("physics step");

        protected internal override void AfterLateUpdate() => Calls.Add("tweens");

        protected internal override void Render() => Calls.Add("3D");
    }

    private sealed class UserInterfaceProbe : EngineSystem
    {
        public override int Order => SystemOrder.UserInterface;

        protected internal override void Render() => World.Current.Service<List<string>>().Add("UI");
    }
}
