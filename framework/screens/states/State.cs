namespace Tovarel.Oskelin.Common.StateMachines;

/// <summary>One state of a <see cref="StateMachines.StateMachine"/>: a component that is enabled only while it is the current state.</summary>
public abstract class State : Component
{
    /// <summary>The machine that owns this state, for transitions the state asks for itself; set by <see cref="Setup"/>.</summary>
    protected StateMachine? StateMachine { get; private set; }

    /// <summary>Joins the state to its machine and switches it off until it is entered.</summary>
    public void Setup(StateMachine stateMachine)
    {
        StateMachine = stateMachine;
        Enabled = false;
    }

    /// <summary>Enables the state, then calls <see cref="OnEnter"/>.</summary>
    public void Enter()
    {
        Enabled = true;
        OnEnter();
    }

    /// <summary>Disables the state, then calls <see cref="OnExit"/>.</summary>
    public void Exit()
    {
        Enabled = false;
        OnExit();
    }

    /// <summary>The state has become current.</summary>
    protected abstract void OnEnter();

    /// <summary>The state has stopped being current (a transition, or the machine was disabled).</summary>
    protected abstract void OnExit();
}
