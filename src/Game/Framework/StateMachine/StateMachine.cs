namespace OutbreakAtlas.Game.Framework;

/// <summary>
/// A table-driven state machine. A state is known by its enter operation (the same method on the
/// same object); states get ids 0, 1, 2 … in mapping order, at most 256. A switch runs the old
/// state's exit, announces the new id, then runs the new state's enter.
/// </summary>
public sealed class StateMachine
{
    const string NotMapped = "[StateMachine] Error: This state is not mapped, you must map all ability states in Init()";
    const int MaxStates = 256;

    public event Action<int>? OnStateChanged;

    int _currentStateId;
    State _currentState;
    readonly Dictionary<Action, int> stateToId = new();
    readonly Dictionary<int, State> idToState = new();
    byte _nextStateId;

    public void MapState(Action stateEnter) => MapState(stateEnter, null, null);

    public void MapState(Action stateEnter, Action<float>? stateUpdate) => MapState(stateEnter, stateUpdate, null);

    public void MapState(Action stateEnter, Action<float>? stateUpdate, Action? stateExit)
    {
        ArgumentNullException.ThrowIfNull(stateEnter);
        if (stateToId.ContainsKey(stateEnter))
            throw new InvalidOperationException("[StateMachine] Error: state already mapped: " + Describe(stateEnter));
        // The ids are one byte wide: a 257th state would reuse id 0.
        if (idToState.Count == MaxStates)
            throw new InvalidOperationException($"[StateMachine] Error: at most {MaxStates} states can be mapped.");
        int id = _nextStateId;
        idToState.Add(id, new State(id, stateEnter, stateUpdate, stateExit));
        stateToId.Add(stateEnter, id);
        unchecked { _nextStateId++; }
    }

    public void SwitchToState(Action stateEnter)
    {
        if (stateEnter == null || !stateToId.TryGetValue(stateEnter, out int id)) throw new InvalidOperationException(NotMapped);
        _currentState.StateExit?.Invoke();
        _currentStateId = id;
        _currentState = idToState[id];
        OnStateChanged?.Invoke(id);
        _currentState.StateEnter();
    }

    /// <summary>Runs the current state's update; the owner calls it once per frame.</summary>
    public void Update(float deltaTime) => _currentState.StateUpdate?.Invoke(deltaTime);

    public Action GetCurrentState() => GetStateById(_currentStateId);

    public Action GetStateById(int id) =>
        idToState.TryGetValue(id, out var state) ? state.StateEnter : throw new InvalidOperationException(NotMapped + ", state id:" + id);

    public int GetStateId(Action stateEnter) =>
        stateEnter != null && stateToId.TryGetValue(stateEnter, out int id) ? id : throw new InvalidOperationException(NotMapped + ", state:" + Describe(stateEnter));

    static string Describe(Action? op) => op == null ? "null" : op.Method.DeclaringType?.Name + "." + op.Method.Name;
}
