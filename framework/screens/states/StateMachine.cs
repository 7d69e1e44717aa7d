namespace Tovarel.Oskelin.Common.StateMachines;

/// <summary>
/// Holds states in order, enters the first one just before its first frame and moves on by position, by object or to
/// the next in the list (after the last comes the first). Disabling the machine exits the current state; enabling
/// it again re-enters it.
/// </summary>
public sealed class StateMachine : Component
{
    /// <summary>Message of the error raised when a transition names a state that is not in the list.</summary>
    public const string StateNotFoundMessage = "Given State does not exist in StateMachine!";

    private List<State> states = new();
    private int _currentStateIndex;
    private bool _started;

    /// <summary>The states it holds, in their design-time order.</summary>
    public IReadOnlyList<State> States => states;

    /// <summary>Position of the current state.</summary>
    public int CurrentStateIndex => _currentStateIndex;

    private State? CurrentState => _currentStateIndex >= 0 && _currentStateIndex < states.Count ? states[_currentStateIndex] : null;

    /// <summary>Goes to the state after the current one, from the last back to the first.</summary>
    public void TransitionToNextState()
    {
        if (states.Count == 0) throw new InvalidOperationException($"{nameof(StateMachine)} '{Name}' has no states.");
        TransitionAt((_currentStateIndex + 1) % states.Count);
    }

    /// <summary>Exits the current state and enters the one at <paramref name="index"/> (the same one is exited and re-entered).</summary>
    public void TransitionAt(int index)
    {
        // Checked first, so that a bad position changes nothing.
        if (index < 0 || index >= states.Count) throw new ArgumentOutOfRangeException(nameof(index), index, $"A state position is 0 to {states.Count - 1}.");
        var previous = _currentStateIndex;
        _currentStateIndex = index;
        states[previous].Exit();
        states[_currentStateIndex].Enter();
    }

    /// <summary>Goes to the first position that holds <paramref name="state"/>; raises when the list does not hold it.</summary>
    public void TransitionTo(State state)
    {
        for (var i = 0; i < states.Count; i++)
        {
            if (ReferenceEquals(states[i], state))
            {
                TransitionAt(i);
                return;
            }
        }

#pragma warning disable CA2201 // The documented error of a transition to a state the machine does not hold.
        throw new Exception(StateNotFoundMessage);
#pragma warning restore CA2201
    }

    /// <summary>On creation every state is set up, so all start disabled.</summary>
    protected override void Awake()
    {
        for (var i = 0; i < states.Count; i++)
        {
            var state = states[i] ?? throw new InvalidOperationException($"{nameof(StateMachine)} '{Name}': states[{i}] is not set.");
            state.Setup(this);
        }
    }

    /// <summary>Re-enters the current state when the machine comes back on; the first enable comes before the first frame and does nothing.</summary>
    protected override void OnEnable()
    {
        if (_started) CurrentState?.Enter();
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        _started = true;
        CurrentState?.Enter();
    }

    /// <inheritdoc/>
    protected override void OnDisable() => CurrentState?.Exit();
}
