using Brindlewick.Tests.Support;
using Tovarel.Oskelin.Common.StateMachines;

namespace Brindlewick.Tests.Framework.Screens;

public sealed class StateMachineTests : EngineTest
{
    internal static readonly List<string> Calls = new();

    public StateMachineTests() => Calls.Clear();

    private static StateMachine Load(string states = """["#a/RecordingState", "#b/RecordingState", "#c/RecordingState"]""")
    {
        SceneDefinitions.Register("Scenes/Flow", $$"""
            { "objects": [
              { "name": "Flow", "components": [ { "type": "StateMachine", "states": {{states}} } ] },
              { "name": "A", "id": "a", "components": [ { "type": "RecordingState" } ] },
              { "name": "B", "id": "b", "components": [ { "type": "RecordingState" } ] },
              { "name": "C", "id": "c", "components": [ { "type": "RecordingState" } ] }
            ] }
            """);
        Scenes.LoadSceneAsync("Scenes/Flow");
        Step();
        return Engine.FindComponent<StateMachine>()!;
    }

    private static string Enabled(StateMachine machine) => string.Concat(machine.States.Select(s => s.Enabled ? "1" : "0"));

    [Fact]
    public void Machine_enters_the_first_state_and_cycles_through_the_list()
    {
        var machine = Load();
        Assert.Equal(["enter A"], Calls);
        Assert.Equal("100", Enabled(machine));

        Calls.Clear();
        machine.TransitionToNextState();
        machine.TransitionToNextState();
        machine.TransitionToNextState();
        Assert.Equal(["exit A", "enter B", "exit B", "enter C", "exit C", "enter A"], Calls);
        Assert.Equal("100", Enabled(machine));

        Calls.Clear();
        machine.TransitionAt(0);
        Assert.Equal(["exit A", "enter A"], Calls);
    }

    [Fact]
    public void Disabling_the_machine_exits_the_current_state_and_enabling_re_enters_it()
    {
        var machine = Load();
        machine.TransitionAt(2);
        Calls.Clear();
        machine.Enabled = false;
        Assert.Equal("000", Enabled(machine));
        machine.Enabled = true;
        Assert.Equal(["exit C", "enter C"], Calls);
        Assert.Equal("001", Enabled(machine));
    }

    [Fact]
    public void TransitionTo_goes_to_the_first_position_of_a_state_and_refuses_a_stranger()
    {
        var machine = Load("""["#a/RecordingState", "#b/RecordingState", "#a/RecordingState"]""");
        var a = machine.States[0];
        machine.TransitionAt(2);
        machine.TransitionTo(a);
        Assert.Equal(0, machine.CurrentStateIndex);

        Calls.Clear();
        var stranger = Scenes.ActiveScene.GetRootObjects().Single(o => o.Name == "C").GetComponent<RecordingState>()!;
        var error = Assert.Throws<Exception>(() => machine.TransitionTo(stranger));
        Assert.Equal("Given State does not exist in StateMachine!", error.Message);
        Assert.Equal(0, machine.CurrentStateIndex);
        Assert.Empty(Calls);

        Assert.Throws<ArgumentOutOfRangeException>(() => machine.TransitionAt(3));
        Assert.Equal(0, machine.CurrentStateIndex);
        Assert.Empty(Calls);
    }

    [Fact]
    public void A_transition_before_the_first_frame_decides_the_state_entered_at_start()
    {
        Resources.Register("Templates/Flow", """
            { "$type": "ObjectTemplate", "object": { "name": "Flow", "id": "flow",
              "components": [ { "type": "StateMachine", "states": ["#a/RecordingState", "#b/RecordingState"] } ],
              "children": [
                { "name": "A", "id": "a", "components": [ { "type": "RecordingState" } ] },
                { "name": "B", "id": "b", "components": [ { "type": "RecordingState" } ] } ] } }
            """);
        var machine = Resources.Load<ObjectTemplate>("Templates/Flow")!.Instantiate().GetComponent<StateMachine>()!;
        Assert.Equal("00", Enabled(machine));
        machine.TransitionAt(1);
        Step();
        Assert.Equal(["exit A", "enter B", "enter B"], Calls);
        Assert.Equal("01", Enabled(machine));
    }

    [Fact]
    public void Machine_without_states_refuses_to_move_on()
    {
        var machine = new SceneObject("Empty").AddComponent<StateMachine>();
        Step();
        Assert.Throws<InvalidOperationException>(() => machine.TransitionToNextState());
    }
}

public sealed class RecordingState : State
{
    protected override void OnEnter() => StateMachineTests.Calls.Add($"enter {SceneObject.Name}");

    protected override void OnExit() => StateMachineTests.Calls.Add($"exit {SceneObject.Name}");
}
